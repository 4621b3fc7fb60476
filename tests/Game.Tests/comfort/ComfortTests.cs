/*
 * Checks that the comfort settings reach the effects they govern. ComfortSettings writes to a
 * world, and the tests then run a line clear, a camera shake or a coin fly in that world, or read
 * its text scale. The reduced-motion tests run with the setting off and on, so the normal timing
 * is checked beside the halved one.
 */
using Game.Bases;
using Game.Boards;
using Game.Tests.Economy;
using Game.Tests.Puzzle;

namespace Game.Tests.Comfort;

/// <summary>The comfort settings: reduced motion stills the camera and shortens bursts and coin flies; larger text scales every text.</summary>
public sealed class ComfortTests
{
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 2f)]
    public void Reduced_motion_keeps_the_camera_still_and_plays_the_line_bursts_in_half_the_time(bool reduced, float speed)
    {
        using var f = new BoardFixture();
        // Set before the drop, so the bursts begin with the setting in place.
        ComfortSettings.SetReducedMotion(f.World, reduced);
        f.Fill(Enumerable.Range(1, 7).Select(x => new Vector2Int(x, 0)), color: 1);
        var single = f.MakeShape(BoardFixture.Cells((0, 0)), color: 2);
        f.DragOver(single, new Vector2Int(0, 0));
        f.Drop();

        var effects = new List<DiamondBreakEffect>();
        f.World.FindComponents(effects);
        // Seven filled cells and the dropped one clear a single row, giving one burst for each of
        // its eight cells.
        Assert.Equal(8, effects.Count);
        Assert.All(effects, e => Assert.Equal(speed, e._particle.Speed));

        f.Board.ShakeCamera(4);
        Assert.Equal(!reduced, f.Shaker.isshakeCamera);
    }

    [Theory]
    [InlineData(false, 1.1f, 1.2f)]
    [InlineData(true, 0.55f, 0.6f)]
    public void Reduced_motion_ends_the_coin_fly_in_half_the_time(bool reduced, float alive, float gone)
    {
        using var s = new RewardScene();
        ComfortSettings.SetReducedMotion(s.World, reduced);
        var fly = s.Manager.coinAniControll!.Instantiate(s.World, s.Manager.canvas);
        fly.startCoinValue = 1f;
        fly.endCoinValue = 2f;
        s.Step();

        s.Seconds(alive);
        Assert.True(fly.GameObject.IsAlive);
        // Time adds up from the first wait, so only the difference is stepped: 1.2 - 1.1 = 0.1
        // seconds.
        s.Seconds(gone - alive);
        Assert.False(fly.GameObject.IsAlive);
    }

    [Fact]
    public void Larger_text_is_stored_and_sets_the_worlds_one_text_scale_for_every_scene()
    {
        using var s = new RewardScene();
        Assert.Equal(1f, s.World.TextScale);

        ComfortSettings.SetLargerText(s.World, true);
        Assert.Equal(1, s.Settings.GetInt(ComfortSettings.LargerTextKey, 0));
        Assert.Equal(ComfortSettings.LargerTextScale, s.World.TextScale);

        s.World.TextScale = 1f; // a scene being built reads the setting again
        ComfortSettings.Apply(s.World);
        Assert.Equal(ComfortSettings.LargerTextScale, s.World.TextScale);
        // Switching off must return the scale to exactly 1, not leave the last value in place.
        ComfortSettings.SetLargerText(s.World, false);
        Assert.Equal(1f, s.World.TextScale);
    }
}
