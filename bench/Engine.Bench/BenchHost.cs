using Engine.Platform;

namespace Engine.Bench;

/// <summary>A silent host for the benchmarks: it answers the reward mode, a ready video and a balance, and drops every call.</summary>
public sealed class BenchHost(bool ibu) : IHostBridge
{
    /// <inheritdoc/>
    public void CreateInstance(string className)
    {
    }

    /// <inheritdoc/>
    public void CallStatic(string className, string method, IReadOnlyList<HostValue> args)
    {
    }

    /// <inheritdoc/>
    public bool CallStaticBool(string className, string method, IReadOnlyList<HostValue> args) =>
        method is "isRewardAdReady" || (method is "isIBU" && ibu);

    /// <inheritdoc/>
    public double CallStaticDouble(string className, string method, IReadOnlyList<HostValue> args) => method == "getUserCoin" ? 0.24 : 0d;

    /// <inheritdoc/>
    public string? CallStaticString(string className, string method, IReadOnlyList<HostValue> args) => method switch
    {
        "getMoneyUnit" => "$",
        "getNumberOfDigits" => "0.00",
        "getUserMoney" => "0.24",
        _ => null,
    };
}
