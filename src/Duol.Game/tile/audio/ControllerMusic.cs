using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's music switch.</summary>
public class ControllerMusic : Behaviour
{
    [ThreadStatic] public static ControllerMusic? Instance;

    public string prefKeyIsMusicOn = "PrefKeyIsMusicOn";
    public AudioSource? audioSource;
    public bool isMusicOn;

    public bool IsMusicOn { get => isMusicOn; set => isMusicOn = value; }

    protected override void OnCreate() => Instance = this;

    public void EnabledMusic() { }
    public void DisabledMusic() { }
}
