using Duol.Platform;

/// <summary>Marks objects of a screen that sit inside the safe area; it has no behaviour of its own.</summary>
public class SafeAreaHelper : Behaviour
{
}
