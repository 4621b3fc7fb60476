/*
 * Plays through the fallback of the settings panel when a page cannot be opened: tap a page
 * button, read the note, copy the address, close the note. The world is built here and not by
 * RewardFixture, because the test needs its own URL opener and a clipboard it can read. Taps go
 * through the pointer input, so frames must be stepped between them.
 */
using System.ComponentModel;
using Engine;
using Engine.Platform;
using Game.Content;
using Game.Panels;
using Host.Desktop;

namespace Game.Tests.Panels;

/// <summary>The settings' page buttons where no browser can be started: the page's address instead of nothing.</summary>
public sealed class PageNoteTests
{
    /// <summary>
    /// A null line means that the wording of the note is not checked for that language; the other
    /// steps still run.
    /// </summary>
    [Theory]
    [InlineData("English", "No browser could open the page")]
    [InlineData("Arab", null)]
    public void A_page_no_browser_opens_shows_its_address_to_copy_and_the_note_closes_with_its_button(string language, string? line)
    {
        var log = new MemoryLog();
        var clipboard = new MemoryClipboard();
        var assets = Path.Combine(Path.GetTempPath(), "assets");
        // The opener is given a launcher that throws the platform's error for a missing file, so
        // each page button takes the failure path without starting a browser.
        var world = new World(new WorldServices
        {
            Log = log,
            Host = new RecordingHost(),
            ScreenWidth = 1080,
            ScreenHeight = 1920,
            Settings = new MemorySettingsStore(),
            Urls = new SystemUrlOpener(log, assets, _ => throw new Win32Exception(2, "No such file or directory")),
            Paths = new AppPaths(assets, Path.GetTempPath()),
            Clipboard = clipboard,
        });
        // The finally block shuts the world down before this scope is disposed, the same order
        // RewardFixture keeps.
        using var current = world.MakeCurrent();
        try
        {
            new GameSceneBuilder(null, null).Register(world);
            world.Scenes.LoadSceneNow(GameSceneBuilder.Scenes.First(s => s.Language == language).Scene);
            Frames(world, 2);
            var panel = world.FindComponent<SettingPanel>()!;
            panel.Show(false, null);
            Frames(world, 2);

            Tap(world, panel.userBtn!);
            Assert.True(panel.pageNote!.ActiveInHierarchy);
            Assert.Equal(SettingPanel.PageUrl(null, assets, SettingPanel.TermsPage), panel.pageAddress!.Value);
            if (line is not null)
            {
                Assert.StartsWith(line, panel.pageNote.Transform.Find("Text")!.GameObject.GetComponent<Engine.UI.Text>()!.Value, StringComparison.Ordinal);
            }

            Tap(world, panel.pageCopy!);
            Assert.Equal(panel.pageAddress.Value, clipboard.GetText());
            Assert.Equal(panel.copyLabels.Copied, panel.pageCopy!.GetComponentInChildren<Engine.UI.Text>()!.Value);

            Tap(world, panel.pageNoteOk!);
            // The button closes the note alone; the settings panel beneath it stays open.
            Assert.False(panel.pageNote.ActiveSelf);
            Assert.True(panel.Showing);

            // The other page's note asks for its own copy again.
            Tap(world, panel.ppBtn!);
            Assert.True(panel.pageNote.ActiveInHierarchy);
            Assert.Equal(SettingPanel.PageUrl(null, assets, SettingPanel.PrivacyPage), panel.pageAddress.Value);
            Assert.Equal(panel.copyLabels.Copy, panel.pageCopy.GetComponentInChildren<Engine.UI.Text>()!.Value);
        }
        finally
        {
            world.Shutdown();
        }
    }

    /// <summary>
    /// Press and release each get a frame of their own. Set within one frame, the second would
    /// overwrite the first before the world saw it.
    /// </summary>
    private static void Tap(World world, Engine.UI.Button button)
    {
        var at = Game.Tests.Economy.HudPointerTests.Centre(button);
        world.Input.SetPointer(at, true);
        Frames(world, 1);
        world.Input.SetPointer(at, false);
        Frames(world, 1);
    }

    private static void Frames(World world, int n)
    {
        for (var i = 0; i < n; i++)
        {
            world.Step(1f / 60f);
        }
    }
}
