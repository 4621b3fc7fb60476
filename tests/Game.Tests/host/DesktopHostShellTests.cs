/*
 * Runs a DesktopHost inside a HostFixture world and checks when its sign-in arrives and how a
 * forced channel outlives a restart. Start wires host and world together and returns an empty
 * list, which a CallbackProbe fills with the callbacks it hears.
 */
using Engine;
using Game.Hosting;
using Host.Desktop;

namespace Game.Tests.host;

/// <summary>The desktop host's sign-in and its market channel switches.</summary>
public sealed class DesktopHostShellTests
{
    [Theory]
    [InlineData(false, 0.5f, 20, 40)]
    [InlineData(true, 0.5f, 20, 10_000)]
    public void The_sign_in_comes_after_its_delay_or_never(bool never, float delay, int before, int after)
    {
        var (host, f, received) = Start(new DesktopHostOptions { SignInDelay = delay, NeverSignIn = never, LanguageCode = "in_id" });
        using (f)
        {
            new GameObject(f.World, "SplashPanel").AddComponent<CallbackProbe>(p => p.Received = received);
            // A delay of 0.5 s is about 30 steps, so 20 are too few and 40 more are enough. The
            // row that never signs in runs 10,000 steps to show that nothing comes late.
            f.Step(before);
            Assert.Empty(received);
            f.Step(after);

            Assert.Equal(never ? [] : ["GoogleLoginCallback Rp"], received);
            Assert.Equal("Rp", host.Unit);
        }
    }

    [Theory]
    [InlineData("forceArChannel", "ar_ae", "د.إ")]
    [InlineData("forceIdChannel", "in_id", "Rp")]
    public void A_forced_channel_is_kept_for_the_next_start_and_the_player_is_told(string method, string code, string unit)
    {
        var (_, f, _) = Start(new DesktopHostOptions { LanguageCode = "en_us", AnswerDelay = 0f });
        using (f)
        {
            AdUtility.AndriodMessage(method, []);
            f.Step(3);

            Assert.NotNull(f.World.Find("DesktopHostPage"));
            Assert.Equal(code, f.Settings.GetString(DesktopHost.ForcedChannelKey));

            // The next start, with the same stored settings: the host reports the channel's language.
            var next = new DesktopHost(new DesktopHostOptions { LanguageCode = "en_us" }, new Engine.Platform.MemoryLog());
            // This world shares only the settings store with the first one. The new host's own
            // option says en_us, so the forced code can come only from what was stored.
            var world = new World(new WorldServices { Settings = f.Settings, Host = next });
            next.Attach(world);
            Assert.Equal(code, next.CallStaticString("", "getLanguage", []));
            Assert.Equal(unit, next.CallStaticString("", "getMoneyUnit", []));
            world.Shutdown();
        }
    }

    private static (DesktopHost Host, HostFixture F, List<string> Received) Start(DesktopHostOptions options)
    {
        // The host is needed to build the fixture, and the fixture's world is needed to attach the
        // host, so the order here is fixed.
        var host = new DesktopHost(options, new Engine.Platform.MemoryLog());
        var f = new HostFixture(host);
        host.Attach(f.World);
        return (host, f, []);
    }
}
