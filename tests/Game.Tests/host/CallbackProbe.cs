/*
 * Records host callbacks for tests: each handler appends its own name, a space and the received
 * text to Received, so one list shows which callbacks arrived, with what text and in what order.
 * The handlers change nothing else.
 */
using Engine;
using Engine.Platform;

namespace Game.Tests.host;

/// <summary>Stands where the game's callback receivers stand and writes down what arrives.</summary>
internal sealed class CallbackProbe : Component
{
    public List<string> Received { get; set; } = [];

    [HostCallback]
    public void onVideoCoinsCallBack(string str) => Received.Add("onVideoCoinsCallBack " + str);

    [HostCallback]
    public void onCoinCallBack(string str) => Received.Add("onCoinCallBack " + str);

    [HostCallback]
    public void UpdateBalance(string str) => Received.Add("UpdateBalance " + str);

    [HostCallback]
    public void GetAnnouncements(string str) => Received.Add("GetAnnouncements " + str);

    [HostCallback]
    public void GoogleLoginCallback(string str) => Received.Add("GoogleLoginCallback " + str);

    [HostCallback]
    public void FreshMoneyTxt(string str) => Received.Add("FreshMoneyTxt " + str);
}
