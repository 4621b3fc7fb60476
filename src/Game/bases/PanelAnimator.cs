using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Game.Bases;

/// <summary>
/// Builds the animator that panels open and close with: a "Show" state that pops the content in
/// (growing from 80 % with a little overshoot while it fades in) and a "Hide" state that pops it out.
/// </summary>
public static class PanelAnimator
{
    /// <summary>Seconds of either state.</summary>
    public const float StateSeconds = 0.25f;

    private const float SmallScale = 0.8f;

    /// <summary>
    /// Adds the animator to a panel's object. The panel's alpha group fades (one is added to a UI panel
    /// that has none); <paramref name="content"/> scales, the panel itself when null.
    /// </summary>
    /// <param name="panel">The panel's object; it carries the animator.</param>
    /// <param name="content">The part that pops, or null for the whole panel.</param>
    /// <returns>The animator, with the states "Show" and "Hide".</returns>
    public static Animator AddTo(GameObject panel, Transform? content = null)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var target = content ?? panel.Transform;
        var group = panel.GetComponent<CanvasGroup>();
        if (group is null && panel.RectTransform is not null)
        {
            group = panel.AddComponent<CanvasGroup>();
        }

        var animator = panel.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Show", StateSeconds, false, (_, t) => Pose(target, group, Easing.Evaluate(Ease.OutBack, t), t)));
        animator.AddState(new AnimatorState("Hide", StateSeconds, false, (_, t) => Pose(target, group, 1f - Easing.Evaluate(Ease.InBack, t), 1f - t)));
        return animator;
    }

    /// <summary>
    /// Adds the animator of a screen that covers another (the loading screen): the cover is whole from the
    /// first frame of "Show", so nothing it replaces shows through, while <paramref name="content"/> pops in
    /// and fades in on its own alpha group; "Hide" fades the whole cover out over what comes next.
    /// </summary>
    /// <param name="panel">The cover's object; it carries the animator.</param>
    /// <param name="content">The part that pops in (the box with the cover's text).</param>
    /// <returns>The animator, with the states "Show" and "Hide".</returns>
    public static Animator AddCover(GameObject panel, GameObject content)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(content);
        var cover = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        var inner = content.GetComponent<CanvasGroup>() ?? content.AddComponent<CanvasGroup>();
        var target = content.Transform;
        var animator = panel.AddComponent<Animator>();
        animator.AddState(new AnimatorState("Show", StateSeconds, false, (_, t) =>
        {
            cover.Alpha = 1f;
            Pose(target, inner, Easing.Evaluate(Ease.OutBack, t), t);
        }));
        animator.AddState(new AnimatorState("Hide", StateSeconds, false, (_, t) =>
        {
            Pose(target, inner, 1f, 1f);
            cover.Alpha = 1f - t;
        }));
        return animator;
    }

    private static void Pose(Transform target, CanvasGroup? group, float grow, float alpha)
    {
        var s = SmallScale + ((1f - SmallScale) * grow);
        target.LocalScale = new Vector3(s, s, 1f);
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }
}
