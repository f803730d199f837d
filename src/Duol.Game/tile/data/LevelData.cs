namespace com.morvik.duol;

/// <summary>One level of the tile game, as a level file writes it.</summary>
[Serializable]
public class LevelData
{
    /// <summary>The level number, counted from 0. Not used to find the record: its place in the file is.</summary>
    public int Id;

    /// <summary>Rows of the board; also sets the time limit and the bomb countdown.</summary>
    public int Difficulty;

    /// <summary>The tile set the board shows.</summary>
    public EnumAssetType AssetType;

    /// <summary>How the tiles move after each match.</summary>
    public EnumMovement Movement;

    /// <summary>Bomb cards shown one after another; 0 for none.</summary>
    public int BombCardCount;
}
