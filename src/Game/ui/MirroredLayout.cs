using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// The one rule by which a right-to-left scene mirrors a panel: the panel is built as it reads left to right,
/// and before it first shows, every rectangle in its box changes sides (its anchors, pivot and offset mirrored, a
/// turn turned the other way), labels aligned to one side move to the other, and pictures that point one way
/// (<see cref="MirroredSprite"/>, such as a switch) are drawn flipped. Close crosses, corner buttons, rows and
/// tiles all follow from that, so no panel mirrors itself. A subtree whose layout carries meaning of its own (the
/// wheel's sectors, which the spin lands on) is marked <see cref="KeepLayout"/> and keeps it.
/// </summary>
public sealed class MirroredLayout : Component
{
    private Transform? _box;
    private bool _mirrored;

    /// <summary>Adds the rule to a panel's object in a right-to-left scene; does nothing in a left-to-right one.</summary>
    /// <param name="ui">The scene's widget factory, which knows the direction.</param>
    /// <param name="root">The panel's object; the mirroring happens when it is first switched on.</param>
    /// <param name="box">The rectangle whose contents are mirrored.</param>
    public static void AddTo(UiFactory ui, GameObject root, GameObject box)
    {
        ArgumentNullException.ThrowIfNull(ui);
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(box);
        if (ui.RightToLeft)
        {
            root.AddComponent<MirroredLayout>()._box = box.Transform;
        }
    }

    /// <summary>Mirrors the box's contents now, once; later calls do nothing.</summary>
    public void Apply()
    {
        if (_mirrored || _box is null)
        {
            return;
        }

        _mirrored = true;
        MirrorChildren(_box);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => Apply();

    private static void MirrorChildren(Transform parent)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            Mirror(child);
            if (child.GameObject.GetComponent<KeepLayout>() is null)
            {
                MirrorChildren(child);
            }
        }
    }

    private static void Mirror(Transform t)
    {
        if (t is RectTransform r)
        {
            var min = r.AnchorMin;
            var max = r.AnchorMax;
            r.AnchorMin = new System.Numerics.Vector2(1f - max.X, min.Y);
            r.AnchorMax = new System.Numerics.Vector2(1f - min.X, max.Y);
            r.Pivot = new System.Numerics.Vector2(1f - r.Pivot.X, r.Pivot.Y);
            r.AnchoredPosition = new System.Numerics.Vector2(-r.AnchoredPosition.X, r.AnchoredPosition.Y);
        }

        t.LocalRotationZ = -t.LocalRotationZ;
        if (t.GameObject.GetComponent<Text>() is { } text)
        {
            text.Alignment = Mirrored(text.Alignment);
        }

        if (t.GameObject.GetComponent<MirroredSprite>() is not null)
        {
            var s = t.LocalScale;
            t.LocalScale = new System.Numerics.Vector3(-s.X, s.Y, s.Z);
        }
    }

    private static TextAnchor Mirrored(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => TextAnchor.UpperRight,
        TextAnchor.UpperRight => TextAnchor.UpperLeft,
        TextAnchor.MiddleLeft => TextAnchor.MiddleRight,
        TextAnchor.MiddleRight => TextAnchor.MiddleLeft,
        TextAnchor.LowerLeft => TextAnchor.LowerRight,
        TextAnchor.LowerRight => TextAnchor.LowerLeft,
        _ => a,
    };
}
