using Duol.Platform;

namespace com.morvik.duol;

/// <summary>Finds (or makes) the one live scene object of a behaviour type.</summary>
public class Singleton<T> : Behaviour where T : Behaviour, new()
{
    public static T? Instance => Runtime.Current?.FindFirst<T>();
}
