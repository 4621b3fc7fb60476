using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Boards;

/// <summary>The score pop-up: it shrinks to 0.4 over 0.8 s and is gone 1.5 s after it appeared.</summary>
/// <remarks>
/// A pop-up given a <see cref="Spent"/> list is not destroyed at the end: it switches off and joins the list,
/// and <see cref="ShowAgain"/> makes it the pop-up its template builds, tweens and all, at a new place.
/// </remarks>
public sealed class DestroyMeshText : Component
{
    /// <summary>Text colour per colour index.</summary>
    public List<Color> socreColor = [];

    /// <summary>The world text that shows the points.</summary>
    public TextMesh text = null!;

    private Vector3 _builtScale;
    private Color _builtColor;
    private Tween? _shrink;
    private Tween? _life;

    /// <summary>Where the pop-up goes when its time is up, for the next one; null destroys it.</summary>
    internal Stack<DestroyMeshText>? Spent { get; set; }

    /// <summary>Shows a spent pop-up again at <paramref name="position"/>, as a new one would appear there.</summary>
    internal void ShowAgain(Vector3 position)
    {
        Transform.Position = position;
        Transform.LocalScale = _builtScale;
        text.Color = _builtColor;
        GameObject.SetActive(true);
        _shrink!.Kill();
        World.Tweens.Restart(_shrink);
        World.Tweens.Restart(_life!);
    }

    protected override void Awake()
    {
        _builtScale = Transform.LocalScale;
        _builtColor = text.Color;
        _shrink = Transform.ScaleTo(0.4f, 0.8f);
        _life = World.Tweens.DelayedCall(1.5f, End).SetTarget(GameObject);
    }

    private void End()
    {
        if (Spent is { } spent)
        {
            GameObject.SetActive(false);
            spent.Push(this);
        }
        else
        {
            World.Destroy(GameObject);
        }
    }
}
