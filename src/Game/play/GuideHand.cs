using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Play;

/// <summary>
/// The pointing hand of the guided deal: while shown it glides from the tray's first holder to the
/// cell where the guided drop is accepted, rests there a moment, and starts again.
/// </summary>
public sealed class GuideHand : Component
{
    private const float GlideSeconds = 1.1f;
    private const float RestSeconds = 0.5f;

    protected override void OnEnable() => StartRoutine(Glide());

    private IEnumerator Glide()
    {
        var gpm = GamePlayManager.instance;
        if (gpm?.Board?[gpm.targetV2] is not { } cell || gpm._pool is not { Holders.Count: > 0 } pool)
        {
            yield break;
        }

        var from = pool.Holders[0].Transform.Position;
        var to = cell.Transform.Position;
        var time = 0f;
        while (true)
        {
            time += World.Time.DeltaTime;
            if (time > GlideSeconds + RestSeconds)
            {
                time = 0f;
            }

            var t = Math.Min(1f, time / GlideSeconds);
            var eased = t * t * (3f - (2f * t));
            Transform.Position = Vector3.Lerp(from, to, eased);
            yield return null;
        }
    }
}
