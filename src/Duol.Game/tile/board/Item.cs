using System.Numerics;
using Duol.Platform;

namespace com.morvik.duol;

/// <summary>One tile of the board: its picture id, its looks and its part in picking and matching.</summary>
public partial class Item : Behaviour
{
    public List<Vector2> Line1 = new();
    public List<Vector2> Line2 = new();
    public int ID;
    public RectCollider? boxCollider2D;
    public int pointLine1;
    public int pointLine2;
    public Vector2 point1;
    public Vector2 point2;
    public Sprite? ItemImage;
    public SceneObject? PickedImage;
    public Animator? AnimatorHint;
    public Animator? AnimatorShuffle;
    public SceneObject? CorrectImage;
    /// <summary>The bomb face: the tile's picture drawn as a draining gauge (fill amount 1 to 0).</summary>
    public Sprite? ImageBombCounter;
    public bool isBombCountEnabled;
    public bool isOpenedPanelGameOverBomb;
    public bool b;

    protected override void OnCreate()
    {
        ImageBombCounter?.Object.SetActive(false);
        boxCollider2D = Get<RectCollider>();
        if (boxCollider2D != null)
        {
            float side = ControllerLevel.Instance?.spriteSize ?? 2.56f;
            boxCollider2D.Size = new Vector2(side, side);
        }
        PickedImage?.SetActive(false);
        CorrectImage?.SetActive(false);
        if (AnimatorHint != null) AnimatorHint.Enabled = false;
        if (AnimatorShuffle != null) AnimatorShuffle.Enabled = false;
    }

    protected override void OnStart() => Appear();

    protected override void OnPointerClick() => Pick();

    /// <summary>The tile's position as a 2D point.</summary>
    internal Vector2 Position2D
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>The object that shows the picture (the tile itself when it has no picture renderer).</summary>
    SceneObject PictureObject => ItemImage?.Object ?? Object;

    /// <summary>Alive and not on its way out.</summary>
    internal bool IsLiveTile => !Object.IsDestroyed && !Object.IsDestroyPending;

    public void SetSprite(Picture? sprite)
    {
        if (ItemImage != null) ItemImage.Picture = sprite;
    }

    /// <summary>Pops the picture in from nothing, each tile with its own length and delay.</summary>
    public void Appear()
    {
        var picture = PictureObject;
        picture.Transform.LocalScale = Vector3.Zero;
        NamedTweens.ScaleTo(picture, TweenArgs.Of(
            "scale", Vector3.One,
            "time", App.Random.Range(0.1f, 0.5f),
            "delay", App.Random.Range(0f, 0.1f),
            "easetype", Ease.OutBack));
    }

    /// <summary>The matched tile's exit: sound, matched image, no more collisions, shrink, gone in half a second.</summary>
    public void Disappear()
    {
        ControllerLevel.Instance?.CorrectSFX();
        CorrectImage?.SetActive(true);
        PickedImage?.SetActive(false);
        if (boxCollider2D != null) boxCollider2D.Enabled = false;
        NamedTweens.ScaleTo(PictureObject, TweenArgs.Of("scale", Vector3.Zero, "time", 0.5f, "easetype", Ease.InBack));
        Destroy(Object, 0.5f);
    }

    /// <summary>A tap on the tile: first pick, undo, or the second tile of a pair.</summary>
    public void Pick()
    {
        var level = ControllerLevel.Instance;
        if (level == null)
        {
            Log.Warning($"tile '{Name}' tapped with no board controller in the scene");
            return;
        }
        var start = level.StartItem;
        // A first pick whose tile has gone (a closed or rebuilt board) counts as none.
        if (start != null && !start.IsLiveTile) start = level.StartItem = null;

        if (start == null)
        {
            level.StartItem = this;
            Picked();
            return;
        }
        if (start == this)
        {
            UnPicked();
        }
        else if (start.ID == ID)
        {
            level.EndItem = this;
            Picked();
            CheckCollide();
        }
        else
        {
            level.EndItem = this;
            Wrong();
        }
        level.StartItem = null;
        level.EndItem = null;
    }

    public void Picked() => PickedImage?.SetActive(true);

    public void UnPicked() => PickedImage?.SetActive(false);

    /// <summary>The rejected pair: shake and sound, both highlights off.</summary>
    public void Wrong()
    {
        var level = ControllerLevel.Instance;
        if (level == null) return;
        level.WrongSFX();
        level.StartItem?.UnPicked();
        level.EndItem?.UnPicked();
    }

    /// <summary>Accepts the pair of the first pick and this tile with a line of <paramref name="numberLine"/> segments.</summary>
    public void Correct(int numberLine)
    {
        var level = ControllerLevel.Instance;
        if (level == null) return;
        var start = level.StartItem;

        level.Points.Clear();
        level.Points.Add(Position2D);
        if (numberLine >= 2) level.Points.Add(point1);
        if (numberLine == 3) level.Points.Add(point2);
        if (start != null) level.Points.Add(start.Position2D);
        level.numberLine = numberLine;

        level.CreateLine();

        if (level.levelMovementType == EnumMovement.CCW)
        {
            level.levelMovementCounter = level.levelMovementCounter >= 4 ? 1 : level.levelMovementCounter + 1;
            level._ArcadeGravityDirection = (ControllerLevel.ArcadeGravityDirection)level.levelMovementCounter;
        }

        start?.Correct(true);
        Correct(true);
        level.AutoHint();
        level.StartItem = null;
        level.EndItem = null;
        level.StartRoutine(level.CheckAvailableItemCo(2f));
    }

    /// <summary>With true, takes the tile off the board and lets it vanish; with false, only hides its highlight.</summary>
    public void Correct(bool force)
    {
        if (!force)
        {
            UnPicked();
            return;
        }
        var level = ControllerLevel.Instance;
        if (level != null)
        {
            level.RemoveItem(this);
            if (level.activatedBombCardItem == this) level.ActivateBombCard();
        }
        Disappear();
    }
}
