using Duol.Platform;

/// <summary>The toy effects by recipe name, with a plain click in place of a recipe that is missing.</summary>
public static class ToySounds
{
    public static AudioClip Clip(string recipe)
    {
        if (SoundRecipes.All.Any(r => r.Name == recipe)) return SoundRecipes.Get(recipe);
        Log.Warning($"toy sound '{recipe}' has no recipe; a click plays instead");
        return SoundRecipes.ButtonClick;
    }
}
