using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Game;

/// <summary>The score pop-up: it shrinks to 0.4 over 0.8 s and is gone 1.5 s after it appeared.</summary>
public sealed class DestroyMeshText : Component
{
    /// <summary>Text colour per colour index.</summary>
    public List<Color> socreColor = [];

    /// <summary>The world text that shows the points.</summary>
    public TextMesh text = null!;

    protected override void Awake()
    {
        Transform.ScaleTo(0.4f, 0.8f);
        World.Tweens.DelayedCall(1.5f, () => World.Destroy(GameObject)).SetTarget(GameObject);
    }
}
