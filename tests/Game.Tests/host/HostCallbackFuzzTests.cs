/*
 * Posts made-up callbacks to the game and checks that none of them causes a logged error. One test
 * sends random texts to the methods of AdManager marked with HostCallbackAttribute, the other
 * sends names that must be dropped.
 */
using System.Reflection;
using System.Text;
using Engine;
using Engine.Platform;
using Game.Economy;

namespace Game.Tests.host;

public sealed class HostCallbackFuzzTests
{
    private static readonly string[] Pieces =
        ["", ",", "@", "suss", "NoAd", "start", "0", "-1", "1.5", "1,5", "$0.24", "د.إ", "NaN", "1e400", "#724CD7", " ", "\n", "\0", "\uFFFF", "9999999999999999999"];

    [Fact]
    public void Random_texts_to_every_host_callback_never_crash_the_game()
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = true;
        var controller = f.AddController(isRelease: true);
        controller.InitActon(_ => { });
        // The names are found by reflection, so a newly marked callback is tested without changing
        // this list. The two checks after it guard against a search that finds nothing.
        var callbacks = typeof(AdManager)
            .GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.GetCustomAttribute<HostCallbackAttribute>() is not null)
            .Select(m => m.Name)
            .ToArray();
        Assert.Contains("onVideoCoinsCallBack", callbacks);
        Assert.Contains("UpdateBalance", callbacks);

        // The fixed seed gives the same texts on each run, so a failure can be repeated.
        var random = new Random(20261222);
        for (var i = 0; i < 4000; i++)
        {
            f.World.HostCallbacks.Post("AdManager", callbacks[i % callbacks.Length], RandomText(random));
            if (i % 50 == 0)
            {
                f.Step();
            }
        }

        // Delivers the posts made since the last step inside the loop.
        f.Step();

        Assert.Empty(f.Log.Errors);
        Assert.True(controller.IsAlive());
    }

    [Theory]
    [InlineData("Nobody", "ChangeIbu")]
    [InlineData("AdManager", "Awake")]
    [InlineData("AdManager", "Received")]
    [InlineData("AdManager", "InitActon")]
    [InlineData("AdManager", "")]
    public void Unknown_objects_and_unmarked_methods_are_dropped(string objectName, string method)
    {
        using var f = new HostFixture();
        f.Recorder.Answers["isIBU"] = false;
        var controller = f.AddController(isRelease: true);

        f.World.HostCallbacks.Post(objectName, method, "x");
        f.Step();

        // The controller starts with isIbu false, so a ChangeIbu that reached it despite the wrong
        // object name could show up here.
        Assert.False(controller.isIbu);
        Assert.True(f.Log.Contains("dropped"));
        Assert.Empty(f.Log.Errors);
    }

    private static string RandomText(Random random)
    {
        var sb = new StringBuilder();
        var parts = random.Next(0, 6);
        for (var p = 0; p < parts; p++)
        {
            if (random.Next(3) == 0)
            {
                // This can be half of a surrogate pair or a control character, which the fixed
                // pieces only partly cover.
                sb.Append((char)random.Next(0, 0xFFFF));
            }
            else
            {
                sb.Append(Pieces[random.Next(Pieces.Length)]);
            }
        }

        return sb.ToString();
    }
}
