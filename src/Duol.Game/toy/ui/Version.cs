using Duol.Platform;

/// <summary>Shows the app's version, as "v " and the version string.</summary>
public class Version : Behaviour
{
    public TextLabel? VersionText;

    protected override void OnStart()
    {
        if (VersionText != null) VersionText.Text = "v " + App.Device.Version;
    }
}
