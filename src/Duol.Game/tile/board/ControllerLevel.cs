using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>
/// The tile board: builds, clears and re-skins the grid of tiles and turns accepted pairs into the line
/// effect, removal and the next steps of the board. Movement, hints and bomb cards live in the other
/// parts of this class.
/// </summary>
public partial class ControllerLevel : Behaviour
{
    [ThreadStatic] public static ControllerLevel? Instance;

    /// <summary>Directions in which tiles slide after a removal.</summary>
    public enum ArcadeGravityDirection { None = 0, Left = 1, Up = 2, Right = 3, Down = 4 }

    public ArcadeGravityDirection _ArcadeGravityDirection;
    public bool isMoving;
    public EnumMovement levelMovementType;
    public int levelMovementCounter = 1;
    public Item? activatedBombCardItem;
    public int score;
    public Template? ItemTemplate;
    public SceneObject? WrapperItems;
    public List<Item> ItemList = new();
    public Template? LineTemplate;
    public ControllerLine? controllerLine;
    public Vector2 minPoint;
    public Vector2 maxPoint;
    public List<Vector2> Points = new();
    public float spriteSize = 2.56f;
    public float gapSize;
    public int horizontalSize;
    public int verticalSize;
    public int LevelBombCardCount;
    public List<int> unUsedAssetTypeList = Enumerable.Range(0, 17).ToList();

    public Item? StartItem { get; set; }
    public Item? EndItem { get; set; }
    public float distance2items { get; set; }
    public int numberLine { get; set; }

    /// <summary>The level score; the gameplay screen shows it at once.</summary>
    public int Score
    {
        get => score;
        set => score = value;
    }

    protected override void OnCreate()
    {
        Instance = this;
        Points = new List<Vector2>();
    }

    public void CreateLevel(int levelID, int levelDifficulty, FactoryImage factoryImage, EnumMovement levelMovement, int levelBombCardCount) { }

    public void CloseLevel() { }

    public void ChangeImages() { }

    public void CreateLine() { }

    public void OnLineCompleteHandler() { }

    public void MovingDelay() { }

    public void ButtonHintInteractable() { }

    public void DelayerLevelCompletedSuccess() { }

    public void RemoveItem(Item item) { }

    public void CorrectSFX() { }

    public void WrongSFX() { }

    public void IstiklalMarsi() { }
}
