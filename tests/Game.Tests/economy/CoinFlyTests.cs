/*
 * Starts coin flies by hand and follows them by the clock. Fly makes a copy of the manager's coin
 * prefab on its canvas and sets the amounts; the frames stepped after that play the coins, roll
 * the HUD's balance from the start value to the end value and finally remove the object. The roll
 * outlives the object, so the tests keep stepping after it is gone before they read the last
 * amount.
 */
using Game.Economy;
using Game.Hosting;

namespace Game.Tests.Economy;

/// <summary>The coin fly: its timeline, the number roll and the texts it leaves behind.</summary>
public sealed class CoinFlyTests
{
    /// <summary>
    /// The amounts are set before the first frame is stepped, so the fly starts with them in place.
    /// A null endMoney makes the roll end on the end value.
    /// </summary>
    private static CoinAniControll Fly(RewardScene s, float from, float to, string? endMoney)
    {
        var fly = s.Manager.coinAniControll!.Instantiate(s.World, s.Manager.canvas);
        fly.startCoinValue = from;
        fly.endCoinValue = to;
        fly.endMoneyStr = endMoney;
        return fly;
    }

    [Fact]
    public void Twenty_coins_nine_fly_the_roll_starts_at_the_first_landing_and_the_object_goes_at_1_15_s()
    {
        using var s = new RewardScene();
        s.Manager.newGoldTxt = "120";
        s.Manager.newGoldTxt2 = "$\n0.5";
        // Switched off beforehand so that finding it active at the end proves the fly turned it
        // on.
        s.Main.IbuObject[1]!.SetActive(false);
        var fly = Fly(s, 1f, 2f, null);
        s.Step();

        Assert.Equal(9, fly.item.Count);
        Assert.Equal(11, fly.item_Back.Count);
        Assert.All(fly.item_Back, c => Assert.False(c.ActiveSelf));
        Assert.Equal(1.15f, CoinAniControll.Lifetime, 3);

        // The checks stand on both sides of each moment: the roll has not begun at 0.69 seconds
        // and has by 0.74; the object lives at 1.12 and is gone at 1.17, around the lifetime of
        // 1.15.
        s.Seconds(0.69f);
        Assert.False(fly.doing);
        Assert.Equal("$0", s.Hud.moneyTxt!.Value);
        s.Seconds(0.05f);
        Assert.True(fly.doing);

        s.Seconds(0.38f);
        Assert.True(fly.GameObject.IsAlive);
        s.Seconds(0.05f);
        Assert.False(fly.GameObject.IsAlive);
        Assert.Equal("120", s.Main.goldTxt!.Value);

        // The wallet's money follows the balance as it rolls, on one line.
        Assert.Equal(s.Hud.moneyTxt.Value, s.Main.goldTxt2!.Value);
        s.Seconds(1f);
        Assert.Equal("$2", s.Hud.moneyTxt.Value);
        Assert.Equal("$2", s.Main.goldTxt2.Value);
        Assert.True(s.Main.IbuObject[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(9.1f, 10.3f, "10.3", "$10.3")]
    [InlineData(9.1f, 10.3f, null, "$10.3")]
    [InlineData(5f, 2f, null, "$2")]
    public void The_roll_ends_on_the_host_amount_or_the_end_value_and_may_roll_down(float from, float to, string? endMoney, string last)
    {
        using var s = new RewardScene();
        Fly(s, from, to, endMoney);
        var seen = new List<float>();
        var before = s.Hud.moneyTxt!.Value;
        // Each frame's amount is noted once the text differs from the one before the fly. The same
        // amount may be noted several times, which the sorted comparison allows.
        for (var i = 0; i < 130; i++)
        {
            s.Step();
            var text = s.Hud.moneyTxt!.Value;
            if (text != before && text.StartsWith('$') && float.TryParse(text[1..], System.Globalization.CultureInfo.InvariantCulture, out var v))
            {
                seen.Add(v);
            }
        }

        Assert.Equal(last, s.Hud.moneyTxt!.Value);
        // The first amount seen must lie within a tenth of the way from the start: for 9.1 to 10.3
        // that is 0.12. A roll that began at zero or jumped to its end would fail here.
        Assert.InRange(Math.Abs(seen[0] - from), 0f, Math.Abs(to - from) * 0.1f);
        Assert.True(seen.Count > 10);
        var ordered = to > from ? seen.Order() : seen.OrderDescending();
        // A list equal to its own sorted copy never turns back, whichever way it rolls.
        Assert.Equal(ordered, seen);
    }

    [Fact]
    public void With_is_back_eleven_more_coins_fly_to_the_wallet_and_the_front_still_ends_it()
    {
        using var s = new RewardScene();
        s.Manager.isBack = true;
        s.Main.IbuObject[1]!.SetActive(false);
        var fly = Fly(s, 0f, 1f, null);
        s.Step();
        Assert.True(s.Main.IbuObject[1]!.ActiveSelf);
        s.Seconds(0.3f);
        Assert.Contains(fly.item_Back, c => c.ActiveSelf);

        // This makes 1.2 seconds in all, just past the 1.15 lifetime, so the extra coins must not
        // keep the object alive longer.
        s.Seconds(0.9f);
        Assert.False(fly.GameObject.IsAlive);
    }

    [Fact]
    public void The_coin_sound_follows_the_sound_switch()
    {
        using var s = new RewardScene();
        var date = new Engine.GameObject(s.World, "GameDate").AddComponent<GameDate>();
        date.musicState = false;
        var fly = Fly(s, 0f, 1f, null);
        // The sound source is added after the copy is made but before a frame is stepped, so it is
        // there when the fly starts. The second clip has ten times the samples, which leaves it
        // more time to be still playing when it is checked.
        var sound = fly.GameObject.AddComponent<Engine.Audio.AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Clip = new Engine.Audio.AudioClip("c", new float[4410]);
        });
        s.Seconds(0.3f);
        Assert.False(sound.IsPlaying);

        date.musicState = true;
        var loud = Fly(s, 0f, 1f, null);
        var sound2 = loud.GameObject.AddComponent<Engine.Audio.AudioSource>(a =>
        {
            a.PlayOnAwake = false;
            a.Clip = new Engine.Audio.AudioClip("c", new float[44100]);
        });
        s.Seconds(0.3f);
        Assert.True(sound2.IsPlaying);
    }
}
