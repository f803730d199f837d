using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The tile game's texts in the device's language.</summary>
public class ControllerLocalization : Behaviour
{
    /// <summary>The time-up sentence with "#" where the number of seconds goes; empty until a language file is read.</summary>
    public static string gofTime21 = "";
}
