using System.Reflection;
using Engine.Platform;
using Game.Economy;
using Host.Contract;

namespace Game.Tests.host;

/// <summary>
/// The host calls the game's callbacks by method name, so a renamed callback method would only show as a
/// dropped call at run time: every method the host may call bears a name of the contract, and the reward
/// controller answers every callback the host addresses to it.
/// </summary>
public sealed class HostContractNamesTests
{
    private static readonly HashSet<string> ContractCallbacks =
    [
        .. typeof(HostCallbacks).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.Name != nameof(HostCallbacks.RewardObject) && f.Name != nameof(HostCallbacks.SplashObject))
            .Select(f => (string)f.GetRawConstantValue()!),
    ];

    [Fact]
    public void Every_host_callback_method_of_the_game_is_named_by_the_contract()
    {
        var marked = typeof(AdManager).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            .Where(m => m.GetCustomAttribute<HostCallbackAttribute>() is not null)
            .ToList();

        Assert.NotEmpty(marked);
        Assert.All(marked, m => Assert.Contains(m.Name, ContractCallbacks));
    }

    [Fact]
    public void The_reward_controller_answers_every_callback_addressed_to_it()
    {
        var answered = typeof(AdManager).GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .Where(m => m.GetCustomAttribute<HostCallbackAttribute>() is not null)
            .Select(m => m.Name)
            .ToHashSet();

        Assert.All(HostCallbacks.RewardController, name => Assert.Contains(name, answered));
    }
}
