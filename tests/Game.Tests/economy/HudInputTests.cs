/*
 * Treats the host as an untidy neighbour: it sends image files, random texts and very long texts
 * through the callbacks and checks that frames go on and good values stay. Files are made in a
 * temporary folder that belongs to one test, since xUnit builds a new instance of the class for
 * each, and Dispose removes it. Many texts are refused quietly, so the tests look both at the
 * HUD's values and at the log.
 */
using System.Reflection;
using Engine;
using Engine.Platform;
using Engine.Rendering;
using Game.Economy;

namespace Game.Tests.Economy;

/// <summary>What the host sends the HUD from outside: logo files of every kind, and random texts to every callback.</summary>
public sealed class HudInputTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("logos").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Logo_files_of_every_kind_show_hide_or_leave_the_logo_and_never_stop_a_frame()
    {
        var good = Write("good.png", PngEncoder.Encode(new Texture2D(6, 4, "g")));
        // Forty bytes keep the PNG signature and header, 33 bytes together, and cut off what
        // follows, so the file looks right at first and fails only when its image data is read.
        var truncated = Write("cut.png", PngEncoder.Encode(new Texture2D(64, 64, "c"))[..40]);
        var text = Write("notes.png", "not an image at all"u8.ToArray());
        var huge = Path.Combine(_folder, "huge.png");
        using (var f = File.Create(huge))
        {
            // One byte over the limit, and made by setting the length, so no large buffer has to
            // be written.
            f.SetLength(CoinSysNew.MaxLogoBytes + 1);
        }

        using var s = new RewardScene();
        var small = s.Hud.littleLogo!;
        var big = s.Hud.bigLogo!;

        // The text holds the small logo, the big logo and the colour. The uneven size of 6 by 4
        // shows that the file's own picture was loaded with width and height in the right order.
        s.Callback("ChangeLogo", $"{good},{good},#724CD7");
        Settle(s);
        Assert.True(small.GameObject.ActiveSelf);
        Assert.Equal((6, 4), (small.Sprite!.Texture.Width, small.Sprite.Texture.Height));
        Assert.Equal(ArtPaletteHex(0x724CD7), s.Hud.logoColorImg!.Color);

        // Links are followed before the size is taken: a link to /dev/zero is a device, one to the huge file is huge.
        string[] special = OperatingSystem.IsWindows() ? [] :
        [
            File.CreateSymbolicLink(Path.Combine(_folder, "zero.png"), "/dev/zero").FullName,
            File.CreateSymbolicLink(Path.Combine(_folder, "huge-link.png"), huge).FullName,
            Fifo("fifo.png"),
        ];
        // These paths exist but give no picture: the small logo must keep a sprite. The empty
        // second part hides the big logo, and a colour that cannot be read leaves the earlier one.
        foreach (var bad in (string[])[huge, truncated, text, .. special])
        {
            s.Callback("ChangeLogo", $"{bad},,not a colour");
            Settle(s);
            Assert.NotNull(small.Sprite);
            Assert.False(big.GameObject.ActiveSelf);
            Assert.Equal(ArtPaletteHex(0x724CD7), s.Hud.logoColorImg.Color);
        }

        // A folder, a missing file and a path with a null character are no files at all, so here
        // the small logo is hidden, while the good big logo in the same text must still appear.
        foreach (var missing in new[] { _folder, Path.Combine(_folder, "none.png"), "\0bad" })
        {
            s.Callback("ChangeLogo", $"{missing},{good},#FFFFFF");
            Settle(s);
            Assert.False(small.GameObject.ActiveSelf);
            Assert.True(big.GameObject.ActiveSelf);
        }

        Assert.Empty(s.Log.Errors);
    }

    /// <summary>
    /// Opening a named pipe for reading waits until someone writes to it, and nobody does here, so
    /// a loader that simply opened it would hang. WaitForExit makes sure the pipe exists before its
    /// path is used.
    /// </summary>
    private string Fifo(string name)
    {
        var path = Path.Combine(_folder, name);
        System.Diagnostics.Process.Start("mkfifo", [path])!.WaitForExit();
        return path;
    }

    [Fact]
    public void Random_texts_to_every_reward_callback_crash_nothing_and_bad_ones_leave_the_hud_as_it_was()
    {
        using var s = new RewardScene();
        s.Callback("UpdateBalance", "$0.24@$0.3@0.8");
        s.Callback("FreshMoneyTxt");
        // The callbacks are found by their attribute, so one added later is tried without a change
        // here.
        var callbacks = typeof(AdManager).GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.GetCustomAttribute<HostCallbackAttribute>() is not null)
            .Select(m => m.Name)
            // These take no text, and rewrite the balance by design (a coin-pool fly, a host refresh).
            .Where(n => n is not ("ChangeIbu" or "FreshMoneyTxt" or "OnApplyCoinPoolCallback"))
            .ToArray();
        // The fixed seed gives the same texts in each run, so a failure can be repeated.
        var random = new Random(1223);
        string[] pieces = ["", ",", "@", "suss", "start", "0", "-1", "1.5", "1,5", "$0.24", "د.إ", "NaN", "1e400", "#724CD7", " ", "\n", "\0", "\uFFFF", "/", ".."];
        for (var i = 0; i < 3000; i++)
        {
            var text = string.Concat(Enumerable.Range(0, random.Next(0, 6)).Select(_ => pieces[random.Next(pieces.Length)]));
            var method = callbacks[i % callbacks.Length];
            // Two or more '@' could form a balance that can be read, which would rightly change
            // the HUD and spoil the final check.
            if (method == "UpdateBalance" && text.Count(c => c == '@') >= 2)
            {
                continue;
            }

            // A readable grant (added,balance) legitimately rolls the balance.
            if (method == "OnReward" && text.Split(',') is [var a, var b, ..] && HostNumbers.TryFloat(a, out _) && HostNumbers.TryFloat(b, out _))
            {
                continue;
            }

            s.World.HostCallbacks.Post("AdManager", method, text);
            // Stepping only every fortieth time lets many posts pile up before a frame handles
            // them.
            if (i % 40 == 0)
            {
                s.Step();
            }
        }

        // Gives whatever the last texts started time to play out before the values are compared
        // with those set at the top.
        s.Seconds(3f);

        Assert.Empty(s.Log.Errors);
        Assert.Equal("$0.24", s.Hud.txpro_disNumTxt!.Value);
        Assert.Equal(0.8f, s.Hud.txfillImg!.FillAmount, 3);
        Assert.Equal("$0.24", s.Hud.moneyTxt!.Value);
        Assert.True(s.Manager.IsAlive());
    }

    [Fact]
    public void Overlong_host_texts_are_cut_where_they_enter_with_one_warning_each()
    {
        using var s = new RewardScene(answers: h => h.Answers["getMoneyUnit"] = new string('€', 100_000));
        s.Callback("UpdateBalance", "$0.24@$0.3@0.8");
        s.Callback("GetAnnouncements", "User " + new string('x', 1_000) + " withdrew");
        s.Step(3);

        Assert.Equal(new string('€', MoneyFormat.MaxUnitLength), s.Manager.moneyType);
        Assert.Equal(CoinSysNew.MaxAnnouncementLength, s.Hud.pmdTxt!.Value.Length);
        // One warning belongs to the unit and one to the announcement, so the unit must not be
        // reported again each time it is used.
        Assert.Equal(2, s.Log.Lines.Count(l => l.Contains("is cut to", StringComparison.Ordinal)));
        // The text is seven digits and a character that takes two chars. A cut at the limit would
        // fall between those two, so the whole character goes and the result is one short.
        Assert.Equal(MoneyFormat.MaxUnitLength - 1, Engine.Platform.HostText.Cut("1234567\U0001F4B0", MoneyFormat.MaxUnitLength).Length); // never half a pair

        // Any callback text: a balance flooded with its unit is cut before a handler sees it.
        s.Callback("UpdateBalance", new string('€', 100_000) + "0.5@$0.3@0.8");
        Assert.Contains(s.Log.Lines, l => l.Contains($"cut to {HostCallbackRouter.MaxTextLength}", StringComparison.Ordinal));
        Assert.True(s.Hud.moneyTxt!.Value.Length <= HostCallbackRouter.MaxTextLength);

        // The desktop host cuts the unit it is given, once.
        var log = new MemoryLog();
        var desktop = Host.Desktop.HostSetup.ForDesktop(new Host.Desktop.DesktopHostOptions { MoneyUnit = new string('€', 100_000) }, log).Desktop!;
        Assert.Equal(Host.Desktop.DesktopHostOptions.MaxUnitLength, desktop.Unit.Length);
        Assert.Single(log.Lines);
    }

    private static Color ArtPaletteHex(uint rgb) => Game.Assets.ArtPalette.Hex(rgb);

    /// <summary>
    /// Stepping moves only the game's time, so each frame also sleeps a real millisecond. That
    /// gives file work running beside the frames about 0.4 seconds or more to finish before the
    /// logo is checked.
    /// </summary>
    private static void Settle(RewardScene s)
    {
        for (var i = 0; i < 400; i++)
        {
            s.Step();
            Thread.Sleep(1);
        }
    }

    private string Write(string name, byte[] bytes)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
