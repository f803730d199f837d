using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The board's effect sounds and their switch.</summary>
public class ControllerSFX : Behaviour
{
    [ThreadStatic] public static ControllerSFX? Instance;

    public string prefKeyIsSfxOn = "PrefKeyIsSfxOn";
    public AudioClip? Correct, Wrong, Mars;
    public AudioSource? audioSource;
    public bool isSfxOn;

    public bool IsSfxOn { get => isSfxOn; set => isSfxOn = value; }

    protected override void OnCreate() => Instance = this;

    public void EnabledMusic() { }
    public void DisabledMusic() { }
    public void PlayCorrectSFX() { }
    public void PlayWrongSFX() { }
    public void PlayIstiklalMarsi() { }
}
