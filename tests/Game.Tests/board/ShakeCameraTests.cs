/*
 * Shakes the camera and samples its viewport after each step: the offset must vary within fixed
 * bounds while the size stays 1 by 1, and the full viewport must return once the shake ends.
 */
using Engine.Rendering;

namespace Game.Tests.Puzzle;

/// <summary>The viewport jitter of a camera shake and its end.</summary>
public sealed class ShakeCameraTests
{
    [Fact]
    public void A_shake_jitters_the_viewport_within_its_strength_and_snaps_back_when_its_time_is_up()
    {
        using var f = new BoardFixture();
        var camera = f.Shaker.GetComponent<Camera>()!;
        f.Board.ShakeCamera(4);   // level 6, 0.5 s, 60 steps per second

        var offsets = new HashSet<(float, float)>();
        for (var i = 0; i < 45; i++)
        {
            f.World.Step(BoardFixture.Dt);
            var r = camera.ViewportRect;
            // The range is not centred on zero, and 1e-6 allows for float rounding at the upper
            // end.
            Assert.InRange(r.X, -0.005f, 0.025f + 1e-6f);
            Assert.InRange(r.Y, -0.005f, 0.025f + 1e-6f);
            Assert.Equal((1f, 1f), (r.Z, r.W));
            offsets.Add((r.X, r.Y));
        }

        Assert.True(f.Shaker.isshakeCamera);
        // Distinct offsets rule out a single constant shift.
        Assert.True(offsets.Count > 10);

        f.Steps(10);
        Assert.False(f.Shaker.isshakeCamera);
        Assert.Equal(new System.Numerics.Vector4(0f, 0f, 1f, 1f), camera.ViewportRect);
    }
}
