/*
 * Runs the static AdUtility calls and the AdManager properties against a recording host and the
 * world's settings. The constructor builds a world around the host and makes it current, which is
 * how the argument-free AdUtility methods reach it. Each test then fills Answers under the host
 * method's name and checks what comes out, and Dispose ends the world again.
 */
using Engine;
using Engine.Platform;
using Game.Economy;
using Game.Hosting;
using Host.Desktop;

namespace Game.Tests.Economy;

/// <summary>The balance texts and the coin conversion as the HUD reaches them: through the host and the store.</summary>
public sealed class MoneyWiringTests : IDisposable
{
    private readonly RecordingHost _host = new();
    private readonly World _world;
    private readonly CurrentWorldScope _current;

    public MoneyWiringTests()
    {
        _world = new World(new WorldServices { Log = new MemoryLog(), Host = _host });
        _current = _world.MakeCurrent();
    }

    public void Dispose()
    {
        // Shut down while the world is still current, so code that runs during shutdown can still
        // look it up.
        _world.Shutdown();
        _current.Dispose();
    }

    [Theory]
    [InlineData("Rp", "0", "Rp0")]
    [InlineData("Rp", "0.0", "Rp0")]
    [InlineData("$", "12.50", "$12.5")]
    [InlineData("$", "15000", "$15,000")]
    public void User_money_text_is_the_unit_and_the_trimmed_host_amount(string unit, string answer, string expected)
    {
        _host.Answers["getMoneyUnit"] = unit;
        _host.Answers["getUserMoney"] = answer;

        Assert.Equal(expected, AdUtility.GetUserMoney());
    }

    [Fact]
    public void A_host_amount_that_is_no_number_stops_the_text()
    {
        _host.Answers["getMoneyUnit"] = "$";
        _host.Answers["getUserMoney"] = "lots";

        // The parse error passes through AdUtility to the caller instead of becoming a zero
        // balance.
        Assert.Throws<FormatException>(AdUtility.GetUserMoney);
    }

    [Theory]
    [InlineData(1500d, "0.00", 1.5f)]
    [InlineData(1500d, "0", 1f)]
    [InlineData(0d, "0.00", 0f)]
    public void Coins_convert_at_the_stored_rate_with_the_host_pattern(double coins, string pattern, float expected)
    {
        var manager = new GameObject(_world, "AdManager").AddComponent<AdManager>(m => m.isRelease = true);
        manager.rate = 1000f;
        _host.Answers["getUserCoin"] = coins;
        _host.Answers["getNumberOfDigits"] = pattern;
        // Forgets the calls recorded while the manager was set up, so the check for zero coins
        // sees only those of the conversion; the answers stay in place.
        _host.Clear();

        Assert.Equal(expected, AdUtility.GetCoinATranCash());
        if (coins == 0d)
        {
            Assert.Empty(_host.CallsOf("getNumberOfDigits"));
        }
    }

    [Fact]
    public void Money_values_go_back_to_their_source_on_every_read()
    {
        var manager = new GameObject(_world, "AdManager").AddComponent<AdManager>();
        _host.Answers["getNumberOfDigits"] = "";
        Assert.Equal("0.00", manager.numCount);
        _host.Answers["getNumberOfDigits"] = "0.000";
        manager.numCount = "0";
        // The assigned "0" is not returned: the getter asks the host again, so the new answer
        // wins.
        Assert.Equal("0.000", manager.numCount);

        Assert.Equal(1f, manager.rate);
        manager.myMoney = 2.5f;
        manager.withdrawlNum = "$0.3";
        // Assignments go through to the settings, under the same keys MoneySettings uses.
        Assert.Equal(2.5f, _world.Settings.GetFloat("MyMainMoney"));
        Assert.Equal("$0.3", _world.Settings.GetString("FirstWithDrawlum"));
    }
}
