using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Publisher hooks (empty here: ads go through the shared facade) and the social and store links.</summary>
public class ControllerPlugin : Behaviour
{
    /// <summary>The grant a tile rewarded video pays.</summary>
    public enum EnumRewardedType { None = 0, Hint = 1, Shuffle = 2, ExtraTime = 3, Bomb = 4, ChangeImage = 5 }

    [ThreadStatic] public static ControllerPlugin? Instance;

    protected override void OnCreate() => Instance = this;

    public void BrantisShowInterstitial() { }
}
