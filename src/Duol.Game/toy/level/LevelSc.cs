using Duol.Platform;

/// <summary>One toy level: the toy templates in spawn order (each spawned twice in a normal level).</summary>
public class LevelSc
{
    public List<Template> toys = new();
}
