/*
 * Checks how arguments become a CommandLineOptions value and what Program builds from it. Parse
 * runs inside the test process, so no window or child process is needed, and a bad command line
 * comes back in Error instead of as an exception. The parsed options are then handed to
 * Program.CreateHost and DeviceCode, where a bad host option file does throw. The scene and panel
 * name lists are held against the registered scenes, the help text and the types found by
 * reflection, so a listed name without its counterpart fails here.
 */
using System.Globalization;
using Engine.Platform;
using Game.Bases;
using Host.Desktop;

namespace BlockPuzzle.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_keeps_its_meaning()
    {
        // Letter case is mixed on purpose: "AR" must come out as "ar", and "800X600" must split
        // just as "1080x2400" does. The seed -7 must be taken as a value although it starts with a
        // dash, while the error rows below show that --data followed by --reset has no value.
        var o = CommandLineOptions.Parse(
        [
            "--language", "AR", "--host", "none", "--size", "1080x2400", "--seed", "-7", "--data", "d", "--reset",
            "--scene", "Showcase", "--screenshot", "s.png", "--frames", "5", "--window", "800X600", "--window-shot", "w.png",
            "--silent", "--dev", "--open", "MorePanel", "--time-service", "http://127.0.0.1:9/", "--host-coins", "2",
        ]);

        Assert.Null(o.Error);
        Assert.Equal(("ar", "none", 1080, 2400, -7), (o.Language, o.Host, o.Width, o.Height, o.Seed));
        Assert.Equal(("d", true, "Showcase", "s.png", 5), (o.DataFolder, o.Reset, o.Scene, o.ScreenshotPath, o.Frames));
        Assert.Equal((800, 600, "w.png", true), (o.WindowWidth, o.WindowHeight, o.WindowShotPath, o.Silent));
        // Verbose is expected to be true although --verbose is not on the line: --dev brings it
        // along.
        Assert.Equal((true, true, "MorePanel", "http://127.0.0.1:9/"), (o.Dev, o.Verbose, o.Open, o.TimeService));
        Assert.Equal("", CommandLineOptions.Parse(["--time-service", "none"]).TimeService); // the local clock, as --help says
        Assert.True(CommandLineOptions.Parse(["--full-redraw"]).FullRedraw);

        // The empty command line skips the parser: it must mean what the parser's defaults mean.
        var empty = CommandLineOptions.Parse([]);
        // Naming the default host gives the parser something to read without changing a setting,
        // so both results should agree.
        var parsed = CommandLineOptions.Parse(["--host", "desktop"]);
        Assert.Null(empty.Error);
        // Reflection visits every public property, so a new option is compared without editing
        // this test. Only Arguments is left out.
        foreach (var property in typeof(CommandLineOptions).GetProperties().Where(p => p.Name != nameof(CommandLineOptions.Arguments)))
        {
            Assert.Equal(property.GetValue(parsed), property.GetValue(empty));
        }

        // The host options are worked out by a method, so the property loop does not cover them.
        // The locale is the same on both sides and only has to be equal.
        Assert.Equal(
            parsed.HostOptions("pt_br", null),
            empty.HostOptions("pt_br", null));

        // A screenshot path alone leaves the rest at the defaults: 540 by 960, 30 frames, the
        // desktop host.
        var plain = CommandLineOptions.Parse(["--screenshot", "s.png"]);
        Assert.Equal((540, 960, 30, false, false, "desktop"), (plain.Width, plain.Height, plain.Frames, plain.Dev, plain.Verbose, plain.Host));
        // --games is accepted without --simulate, so the count is not tied to the mode by the
        // parser.
        Assert.Equal((true, 4), (CommandLineOptions.Parse(["--simulate", "--games", "4"]).Simulate, CommandLineOptions.Parse(["--games", "4"]).Games));
        Assert.True(CommandLineOptions.Parse(["--verbose"]).Verbose);
        Assert.True(CommandLineOptions.Parse(["--help"]).Help);
    }

    /// <summary>
    /// Each row is split at single spaces, so no argument in it can contain a space; the second
    /// string must appear in Error. For example, "--frames 0 --screenshot s.png" becomes four
    /// arguments and fails on the range of --frames, while "--frames 10" fails because its partner
    /// is missing. 2027-02-30 has the right shape but is no real day, and 1e39 is beyond the
    /// largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("--language xx", "--language xx")]
    [InlineData("--host phone", "--host phone")]
    [InlineData("--size 10x10", "--size 10x10")]
    [InlineData("--window 540", "--window 540")]
    [InlineData("--seed 1.5", "--seed 1.5")]
    [InlineData("--frames 0 --screenshot s.png", "--frames 0")]
    [InlineData("--frames 10", "--frames needs --screenshot")]
    [InlineData("--games -1", "--games -1")]
    [InlineData("--data", "--data")]
    [InlineData("--data --reset", "--data")]
    [InlineData("--open", "--open")]
    [InlineData("--time-service localhost:8080", "--time-service localhost:8080")]
    [InlineData("--host-coins abc", "--host-coins abc")]
    [InlineData("--host-delay 1e39", "--host-delay 1e39")]
    [InlineData("--host-ibu maybe", "--host-ibu maybe")]
    [InlineData("--host-wat 1", "--host-wat")]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--scene NoSuchScene", "--scene NoSuchScene: expected Splash, Game_English, Game_Indonesia, Game_Arab, Game_Portuguese, Game_Russia, Board_Demo, Showcase or Arabic_Texts.")]
    [InlineData("--daily 2027-02-30", "--daily 2027-02-30")]
    [InlineData("--daily 1/1/2027", "--daily 1/1/2027")]
    [InlineData("--export a.png", "--export OUT needs --replay")]
    [InlineData("--replay r.json --export a.png --simulate", "--export OUT needs --replay")]
    [InlineData("--speed 17", "--speed 17")]
    [InlineData("--speed 0", "--speed 0")]
    public void Bad_command_lines_are_errors_naming_the_option(string line, string named)
    {
        var o = CommandLineOptions.Parse(line.Split(' '));

        Assert.NotNull(o.Error);
        // Only a part of the message is required, so the wording around the option can change
        // without breaking the rows.
        Assert.Contains(named, o.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Scenes_are_matched_as_languages_are_and_every_one_named_is_registered()
    {
        // Parse returns the spelling of the registered scene, not what was typed, and ignores case
        // and surrounding spaces: " BOARD_DEMO " gives "Board_Demo".
        Assert.Equal("Game_Arab", CommandLineOptions.Parse(["--scene", "game_arab"]).Scene);
        Assert.Equal("Board_Demo", CommandLineOptions.Parse(["--scene", " BOARD_DEMO "]).Scene);

        var world = new Engine.World(new Engine.WorldServices { Log = new MemoryLog() });
        Program.RegisterScenes(world, new Game.Content.GameSceneBuilder(null, null));
        // The check runs one way: a name that is offered but not registered fails, while a
        // registered scene absent from SceneNames passes. The name doubles as the failure message.
        Assert.All(CommandLineOptions.SceneNames, name => Assert.True(world.Scenes.Contains(name), name));
    }

    [Fact]
    public void The_daily_challenge_export_and_comfort_options_keep_their_meaning()
    {
        Assert.Equal(new DateOnly(2027, 3, 9), CommandLineOptions.Parse(["--daily", "2027-03-09", "--simulate"]).Daily);
        var today = CommandLineOptions.Parse(["--daily", "--simulate"]);
        Assert.Null(today.Error);
        Assert.True(today.Simulate); // --daily takes no option for its day
        // Without a date the day is today's by the local clock, not by UTC.
        Assert.Equal(DateOnly.FromDateTime(DateTime.Now), today.Daily);
        // Without --daily the day stays null, which is how a normal simulation differs from a
        // daily one.
        Assert.Null(CommandLineOptions.Parse(["--simulate"]).Daily);

        var export = CommandLineOptions.Parse(["--replay", "r.json", "--export", "a.png", "--speed", "8"]);
        // An export without --size takes its own default size instead of 540 by 960.
        Assert.Equal(("a.png", 8, CommandLineOptions.ExportWidth, CommandLineOptions.ExportHeight), (export.ExportPath, export.Speed, export.Width, export.Height));
        var sized = CommandLineOptions.Parse(["--replay", "r.json", "--export", "a.png", "--size", "270x480"]);
        // A given --size wins over the export size, and a speed that is not given is 4.
        Assert.Equal((270, 480, 4), (sized.Width, sized.Height, sized.Speed));

        var comfort = CommandLineOptions.Parse(["--reduced-motion", "--larger-text"]);
        Assert.True(comfort.ReducedMotion && comfort.LargerText);
    }

    [Fact]
    public void A_bad_host_option_file_is_an_error_naming_file_and_member()
    {
        // GetTempFileName creates the file as well as naming it, so the finally block has to
        // delete it even when an assertion fails.
        var path = Path.GetTempFileName();
        try
        {
            // This is well-formed JSON, so the refusal has to come from the value and can name the
            // member.
            File.WriteAllText(path, "{ \"videoSeconds\": 1e39 }");
            var o = CommandLineOptions.Parse(["--host-config", path]);

            // The content of the file is judged when the host is made, and the fault is an
            // exception here, not a text in Error.
            var e = Assert.Throws<DesktopHostOptionsException>(() => Program.CreateHost(o, CultureInfo.InvariantCulture, new MemoryLog()));
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
            Assert.Contains("videoSeconds", e.Message, StringComparison.Ordinal);

            // With --host none the desktop host's file is not read.
            Assert.False(Program.CreateHost(CommandLineOptions.Parse(["--host", "none", "--host-config", path]), CultureInfo.InvariantCulture, new MemoryLog()).IsRelease);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The rows cover a plain culture, Indonesian under its older code "in", a script part that is
    /// dropped (zh-Hans-CN gives zh_cn), no culture at all, and an option that beats the machine:
    /// --language ar on a pt-BR machine gives ar_ae, not ar_br.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "pt-BR", "pt_br")]
    [InlineData(new string[0], "id-ID", "in_id")]
    [InlineData(new string[0], "zh-Hans-CN", "zh_cn")]
    [InlineData(new string[0], "", "en_us")]
    [InlineData(new[] { "--language", "ar" }, "pt-BR", "ar_ae")]
    public void The_desktop_host_reports_the_locale_that_the_language_tests_check(string[] args, string culture, string reported)
    {
        // The empty string in a row stands for the invariant culture, which names no language.
        var machine = culture.Length == 0 ? CultureInfo.InvariantCulture : new CultureInfo(culture);
        var o = CommandLineOptions.Parse(args);

        var host = Program.CreateHost(o, machine, new MemoryLog());

        Assert.Equal(reported, host.Desktop!.Options.LanguageCode);
        var expected = Program.DeviceCode(o, machine);
        // DeviceCode may be empty when neither the option nor the machine names a language; the
        // host then has to report en_us.
        Assert.Equal(expected.Length == 0 ? "en_us" : expected, reported);
        // The option is asked first and the culture only when FromOption gives null, so this order
        // decides who wins.
        Assert.Equal(DesktopLanguage.FromOption(o.Language) ?? DesktopLanguage.FromCulture(machine), expected);
    }

    [Fact]
    public void Help_names_every_panel_that_opens_by_name_and_the_new_options()
    {
        using var text = new StringWriter();
        CommandLineOptions.WriteHelp(text);
        var help = text.ToString();

        foreach (var name in CommandLineOptions.PanelNames)
        {
            Assert.Contains(name, help, StringComparison.Ordinal);
        }

        // These are listed by hand, so a new option is not covered until it is added. The last
        // entry is a file name the help has to mention, not an option.
        foreach (var option in new[] { "--time-service", "--dev", "--verbose", "--open", "--host-coins", "--simulate", "settings.json" })
        {
            Assert.Contains(option, help, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void The_open_list_names_every_panel_type_that_opens_by_name()
    {
        // Each panel opens by its own type name, so the list can be checked against the types themselves.
        var types = typeof(Game.Ui.IOpenByName).Assembly.GetTypes()
            .Where(t => t is { IsClass: true, IsAbstract: false } && typeof(Game.Ui.IOpenByName).IsAssignableFrom(t))
            .Select(t => t.Name)
            .Order()
            .ToList();
        // Both sides are sorted, so the order of PanelNames is free, but a missing, extra or
        // doubled name fails.
        Assert.Equal(types, CommandLineOptions.PanelNames.Order());
    }
}
