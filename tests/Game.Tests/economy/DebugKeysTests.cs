/*
 * Taps each debug key in a development build and in a player's build; each tap is followed by a
 * frame and a look at what the key's callback would change.
 */
using Engine.Input;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>The reward layer's keys: they work in a development build and do nothing in a player's.</summary>
public sealed class DebugKeysTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_keys_play_the_host_callbacks_only_in_a_development_build(bool dev)
    {
        // With dev false the expected values are those of the untouched scene: no fill, nothing
        // active and no coins.
        using var s = new RewardScene(dev: dev);
        void Tap(Key key)
        {
            s.World.Input.TapKey(key);
            s.Step();
        }

        Tap(Key.M);
        Assert.Equal(dev ? 0.8f : 0f, s.Hud.txfillImg!.FillAmount, 3);
        Tap(Key.B);
        Assert.Equal(dev, s.Hud.canWithDrawBtn!.Interactable);
        Tap(Key.P);
        Assert.Equal(dev, s.Hud.paoMaDeng!.ActiveSelf);
        Tap(Key.F);
        Assert.Equal(dev, s.World.FindComponent<CoinAniControll>() is not null);
        Tap(Key.U);
        Assert.Equal(dev, s.Hud.color == Game.Assets.ArtPalette.Hex(0x724CD7));
    }
}
