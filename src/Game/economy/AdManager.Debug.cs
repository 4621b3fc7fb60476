using Engine.Input;

namespace Game.Economy;

/// <summary>Keys of the development build that play the host's reward callbacks by hand.</summary>
public partial class AdManager
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (!World.IsDevelopment)
        {
            return;
        }

        var input = World.Input;
        if (input.IsKeyPressed(Key.P))
        {
            GetAnnouncements(RandomLine());
        }
        else if (input.IsKeyPressed(Key.M))
        {
            UpdateBalance("$0.24@$0.3@0.8");
        }
        else if (input.IsKeyPressed(Key.B))
        {
            UpdateBalance("$0.24@$0.3@1");
        }
        else if (input.IsKeyPressed(Key.F))
        {
            OnReward("1.2,10.3");
        }
        else if (input.IsKeyPressed(Key.G))
        {
            OnReward("5.6,15.9");
        }
    }

    // A test line of random letters, in words, long enough to scroll.
    private string RandomLine()
    {
        var chars = new char[48];
        for (var i = 0; i < chars.Length; i++)
        {
            chars[i] = i % 7 == 6 ? ' ' : (char)('a' + World.Random.Range(0, 26));
        }

        return new string(chars);
    }
}
