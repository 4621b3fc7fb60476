using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;
using Engine.Tweening;
using Engine.UI;

namespace Game.Bases;

/// <summary>
/// Spins its object without end, one full turn every <see cref="speed"/> seconds (loading wheels,
/// light rays). With <see cref="iswait"/> set it first stays hidden for a second.
/// </summary>
public sealed class LoadingTween : Component
{
    /// <summary>Seconds per full turn.</summary>
    public float speed = 1f;

    /// <summary>Start with a one-second blink.</summary>
    public bool iswait;

    private readonly List<Component> _hidden = [];

    protected override void Start()
    {
        if (iswait)
        {
            StartRoutine(Blink());
        }

        // Each turn starts again from the start angle, so the angle never drifts or grows without bound.
        Transform.LocalRotateBy(-360f, speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    private IEnumerator Blink()
    {
        // The object itself stays on (switching it off would stop this routine); its drawing is hidden.
        SetDrawn(false);
        World.Log.Info("light 关闭");
        yield return Wait.Seconds(1f);
        SetDrawn(true);
        World.Log.Info("light 打开");
    }

    private void SetDrawn(bool drawn)
    {
        if (!drawn)
        {
            _hidden.Clear();
            foreach (var g in GameObject.GetComponentsInChildren<Graphic>())
            {
                Hide(g);
            }

            foreach (var r in GameObject.GetComponentsInChildren<Renderer2D>())
            {
                Hide(r);
            }

            return;
        }

        foreach (var c in _hidden)
        {
            if (c.IsAlive())
            {
                c.Enabled = true;
            }
        }

        _hidden.Clear();
    }

    private void Hide(Component c)
    {
        if (c.Enabled)
        {
            c.Enabled = false;
            _hidden.Add(c);
        }
    }
}
