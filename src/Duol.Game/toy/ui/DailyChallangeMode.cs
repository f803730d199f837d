using Duol.Platform;

/// <summary>The three daily challenge modes: find-object, colour and object-type.</summary>
public class DailyChallangeMode : Behaviour
{
    [ThreadStatic] public static DailyChallangeMode? Inst;

    /// <summary>The six target pictures of the current challenge.</summary>
    public List<ImageView?> ObjectimgInPanal = new();
    /// <summary>Toys wanted per target.</summary>
    public List<int> ObjectCountList = new() { 0, 0, 0, 0, 0, 0 };
    /// <summary>Toys found so far per target.</summary>
    public List<int> ObjectMatchCounter = new() { 0, 0, 0, 0, 0, 0 };

    protected override void OnCreate()
    {
        Inst = this;
    }

    protected override void OnDestroyed()
    {
        if (Inst == this) Inst = null;
    }
}
