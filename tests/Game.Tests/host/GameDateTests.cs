/*
 * Checks how GameDate handles its three stored settings at start-up, using a store that counts
 * writes. A first launch saves them all in a single write, and a later one only reads.
 */
using Engine;
using Game.Hosting;
using Game.Tests.Panels;

namespace Game.Tests.host;

public sealed class GameDateTests
{
    [Theory]
    [InlineData(null, 1, "True")]
    [InlineData("False", 0, "False")]
    public void The_first_launch_stores_both_switches_on_in_one_write_and_a_later_one_reads_them(string? stored, int writes, string shake)
    {
        var settings = new CountingSettingsStore();
        if (stored is not null)
        {
            settings.SetString(GameDate.FristOpenKey, "1");
            settings.SetString(GameDate.MusicStateKey, "True");
            settings.SetString(GameDate.ShakeStateKey, stored);
        }

        // Filling the store counts as writing too, so the count is taken after it and only
        // GameDate's own writes are compared.
        var before = settings.Writes;
        var world = new World(new WorldServices { Seed = 1, Settings = settings });
        try
        {
            var date = new GameObject(world, "GameDate").AddComponent<GameDate>();

            // Three values are stored on a first launch but only one write is counted, so saving
            // them one by one would fail here.
            Assert.Equal(writes, settings.Writes - before);
            Assert.Equal(("1", "True", shake), (settings.GetString(GameDate.FristOpenKey), settings.GetString(GameDate.MusicStateKey), settings.GetString(GameDate.ShakeStateKey)));
            Assert.Equal((true, shake == "True"), (date.musicState, date.shakeState));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
