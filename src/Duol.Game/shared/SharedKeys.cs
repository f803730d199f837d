using Duol.Platform;

/// <summary>
/// The stored keys both games read and write: the one coin and star economy, the chest and rating
/// counters raised by wins in either game, and the app-wide sound and vibration switches (1 on, 0 off).
/// </summary>
public static class SharedKeys
{
    public const string TotalCoin = "TotalCoin";
    public const string Stars = "Stars";
    public const string OpenChest = "openChest";
    public const string RateUsCounter = "RateUsCounter";
    public const string BgSound = "BgSound";
    public const string SFXSound = "SFXSound";
    public const string NewVibration = "NewVibration";

    /// <summary>A stored counter as the screens show it: a damaged negative value shows as 0.</summary>
    public static int Shown(int count) => Math.Max(0, count);

    /// <summary>
    /// Makes an app-wide sound switch, on, when it is absent. The home screen makes them on a first start; a
    /// start straight into the tile game (no home screen yet) makes them too, so a fresh install is not silent.
    /// </summary>
    public static void CreateSoundSwitch(string key)
    {
        var store = App.Store;
        if (store.HasKey(key)) return;
        store.SetInt(key, 1);
        SoundManager.Inst?.SFXupdate();
    }
}
