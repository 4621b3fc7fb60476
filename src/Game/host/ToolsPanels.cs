using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game.Hosting;

/// <summary>Pop-in and pop-out of panels.</summary>
public static partial class Tools
{
    private const float PopStepSeconds = 0.2f;
    private const float PopOvershoot = 1.2f;

    /// <summary>
    /// Pops a panel in: from scale 0 up to 1.2 and back to 1, 0.2 s each at constant speed, then runs
    /// <paramref name="callback"/>. Tweens already running on the transform are left alone.
    /// </summary>
    /// <param name="tran">The panel's transform.</param>
    /// <param name="callback">Run once the panel stands at scale 1, or null.</param>
    public static void OpenPanelAnimator(Transform tran, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(tran);
        tran.LocalScale = Vector3.Zero;
        Pop(tran, Vector3.One, callback);
    }

    /// <summary>
    /// Pops a panel out: from its current scale up to 1.2, then down to 0, 0.2 s each at constant
    /// speed, then runs <paramref name="callback"/>. Tweens already running on the transform are left alone.
    /// </summary>
    /// <param name="tran">The panel's transform.</param>
    /// <param name="callback">Run once the panel has shrunk to nothing, or null.</param>
    public static void ClosePanelAnimator(Transform tran, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(tran);
        Pop(tran, Vector3.Zero, callback);
    }

    private static void Pop(Transform tran, Vector3 end, Action? callback)
    {
        var over = new Vector3(PopOvershoot);
        var sequence = tran.GameObject.World.Tweens.Sequence()
            .Append(tran.ScaleTo(over, PopStepSeconds).SetEase(Ease.Linear))
            .Append(tran.ScaleTo(end, PopStepSeconds).SetEase(Ease.Linear));
        sequence.SetTarget(tran.GameObject);
        if (callback is not null)
        {
            sequence.OnComplete(callback);
        }
    }
}
