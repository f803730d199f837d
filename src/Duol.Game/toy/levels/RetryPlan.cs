using Duol.Platform;

/// <summary>The level or daily challenge a retry restarts: its number, its mode and, for a challenge, its targets.</summary>
public sealed record RetryPlan(int Level, int DailyMode, Picture?[] Targets, int[] Counts, string Ending)
{
    /// <summary>Daily modes: 0 none, 1 find-object, 2 colour, 3 object-type.</summary>
    public static RetryPlan Of(int level, New_UIScript? ui, DailyChallangeMode? dc)
    {
        int mode = ui == null || !ui.DailyChallanges ? 0
            : ui.DailyChallangesObjectMode ? 1 : ui.DailyChallangesColorMode ? 2 : ui.DailyChallangesObjectTypeMode ? 3 : 0;
        var targets = new Picture?[6];
        var counts = new int[6];
        if (dc != null)
        {
            for (int i = 0; i < 6 && i < dc.ObjectimgInPanal.Count; i++) targets[i] = dc.ObjectimgInPanal[i]?.Picture;
            for (int i = 0; i < 6 && i < dc.ObjectCountList.Count; i++) counts[i] = dc.ObjectCountList[i];
        }
        return new RetryPlan(level, mode, targets, counts, dc?.smtxt ?? "");
    }
}
