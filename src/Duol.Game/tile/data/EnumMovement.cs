namespace com.morvik.duol;

/// <summary>How the board moves after each match.</summary>
public enum EnumMovement
{
    /// <summary>Tiles stay where they were laid.</summary>
    None = 0,
    Left = 1,
    Up = 2,
    Right = 3,
    Down = 4,
    /// <summary>Slides, turning after every match: Left, Up, Right, Down, then Left again.</summary>
    CCW = 5,
    /// <summary>Tiles stay where they were laid, as with None.</summary>
    Marathon = 6,
}
