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

    protected override void OnCreate() { }

    protected override void OnStart() => Appear();

    protected override void OnPointerClick() => Pick();

    public void SetSprite(Picture? sprite) { }

    public void Appear() { }

    public void Disappear() { }

    public void Pick() { }

    public void Picked() { }

    public void UnPicked() { }

    public void Wrong() { }

    public void Correct(int numberLine) { }

    public void Correct(bool force) { }
}
