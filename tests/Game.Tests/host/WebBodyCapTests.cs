/*
 * Runs HttpWebClient against a local TimeServer to pin the edge of its size limit: 1000 bytes
 * arrive whole, while 1001 give an error and no bytes at all, not the first 1000.
 */
using Engine.Platform;

namespace Game.Tests.host;

/// <summary>An HTTP answer longer than the client's cap fails instead of filling memory.</summary>
public sealed class WebBodyCapTests
{
    [Theory]
    [InlineData(1000, null)]
    [InlineData(1001, "larger than 1000 bytes")]
    public void A_body_over_the_cap_fails(int length, string? error)
    {
        // Each 'x' is one byte in UTF-8, so length is also the byte count.
        using var server = new TimeServer(new string('x', length));
        using var web = new HttpWebClient(new MemoryLog()) { MaxBodyBytes = 1000 };

        var request = web.Get(server.BaseUrl + "/getSysTime.do", TimeSpan.FromSeconds(20));
        request.Wait();

        if (error is null)
        {
            Assert.Null(request.Error);
            Assert.Equal(length, request.Bytes.Length);
        }
        else
        {
            Assert.Contains(error, request.Error, StringComparison.Ordinal);
            Assert.Empty(request.Bytes);
        }
    }
}
