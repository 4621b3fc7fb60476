/*
 * Posts callbacks to a world's router by object name, method name and text, then steps frames and
 * compares what a Receiver component wrote into Calls. Posting runs nothing by itself: delivery
 * comes with the next frame, so each test posts, steps and then asserts. Delivered calls are read
 * from Calls, while refused and failed ones are read from the world's log. The receiver methods at
 * the end differ in mark, visibility, parameter and exception, and the rows pick them by name.
 */
using System.Diagnostics.CodeAnalysis;
using Engine.Platform;

namespace Engine.Tests;

/// <summary>The host's callbacks: only marked methods of active named objects, delivered at the next frame.</summary>
public sealed class HostCallbackRouterTests : IDisposable
{
    private readonly TestWorld _t = new();
    /// <summary>
    /// Sits on the object named "AdManager", the name that the posts and the receiver's own repost
    /// address.
    /// </summary>
    private readonly Receiver _receiver;

    public HostCallbackRouterTests()
    {
        _receiver = _t.Object("AdManager").AddComponent<Receiver>();
    }

    public void Dispose() => _t.Dispose();

    private HostCallbackRouter Router => _t.World.HostCallbacks;

    /// <summary>
    /// The Overridden row expects "override:", so the mark on the base method admits the call while
    /// virtual dispatch still runs the derived body. BasePrivate is declared private on the base
    /// class, so a lookup limited to members visible from Receiver would miss it. NoArgument is
    /// called even though a text was posted; the text is left out.
    /// </summary>
    [Theory]
    [InlineData("Marked", "marked:hello")]
    [InlineData("PrivateMarked", "private:hello")]
    [InlineData("Overridden", "override:hello")]  // marked on the base, overridden without the mark
    [InlineData("BasePrivate", "base private:hello")]
    [InlineData("NoArgument", "no argument")]
    public void A_callback_reaches_a_marked_method_with_its_text_at_the_next_frame(string method, string expected)
    {
        Router.Post("AdManager", method, "hello");
        // Still empty here: Post queues the call and does not run it on the spot.
        Assert.Empty(_receiver.Calls);

        _t.Run(1);

        Assert.Equal([expected], _receiver.Calls);
        Assert.Empty(_t.Log.Lines);
    }

    /// <summary>
    /// ToString exists on the component but carries no mark, so a matching name is not enough;
    /// WrongParameter carries the mark but takes an int, so the mark is not enough either.
    /// </summary>
    [Theory]
    [InlineData("AdManager", "Unmarked")]
    [InlineData("AdManager", "WrongParameter")]
    [InlineData("AdManager", "NoSuchMethod")]
    [InlineData("AdManager", "ToString")]
    [InlineData("Nobody", "Marked")]
    [InlineData("Hidden", "Marked")]  // an inactive object is not found
    [InlineData("", "")]
    public void Anything_else_is_logged_and_dropped(string target, string method)
    {
        // Made for each row with a Receiver of its own, so the "Hidden" row is dropped because the
        // object is inactive, not because the target or method is missing.
        var hidden = _t.Object("Hidden", active: false);
        var hiddenReceiver = hidden.AddComponent<Receiver>();

        Router.Post(target, method, "text");
        _t.Run(1);

        Assert.Empty(_receiver.Calls);
        Assert.Empty(hiddenReceiver.Calls);
        Assert.Contains(_t.Log.Lines, l => l.StartsWith("warn: ", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Throws")]
    [InlineData("ThrowsNull")]
    [InlineData("ThrowsCancelled")]
    public void Whatever_a_callback_throws_is_logged_and_the_rest_of_the_frame_goes_on(string method)
    {
        Router.Post("AdManager", method, "bad text");
        // Queued behind the throwing callback: its arrival shows that one failure does not end the
        // delivery of the others.
        Router.Post("AdManager", "Marked", "after");
        var updates = _t.Add(_t.Object("other"), "Other");

        _t.Step();

        Assert.Equal(["marked:after"], _receiver.Calls);
        // The null dereference in ThrowsNull has a message without the posted text, so the router
        // must add the text to the log entry itself.
        Assert.Contains(_t.Log.Errors, e => e.Contains("bad text", StringComparison.Ordinal) && e.Contains(method, StringComparison.Ordinal));
        Assert.Contains("Other.Update", _t.Journal);
        _ = updates;
    }

    /// <summary>
    /// Three posts give four lines: the note that the text was cut, the error thrown by the
    /// handler, and one drop each for the huge target name and the huge method name.
    /// </summary>
    [Fact]
    public void Huge_callback_texts_are_cut_before_delivery_and_logged_cut_short()
    {
        var huge = new string('x', 1_000_000);
        Router.Post("AdManager", "Throws", huge);
        Router.Post(huge, "Marked", "text");
        Router.Post("AdManager", huge, "text");

        _t.Step();

        Assert.Equal(4, _t.Log.Lines.Count);
        // The exception of Throws quotes the text it was given, so its message has to be shortened
        // in the log as well.
        Assert.All(_t.Log.Lines, l => Assert.True(l.Length < 2000, $"a log line of {l.Length} characters"));
        Assert.Contains($"a text of 1000000 characters is cut to {HostCallbackRouter.MaxTextLength}", _t.Log.Lines[0], StringComparison.Ordinal);
        Assert.Contains($"({HostCallbackRouter.MaxTextLength} characters)", _t.Log.Lines[1], StringComparison.Ordinal); // what the handler got
        Assert.All(_t.Log.Lines.Skip(2), l => Assert.Contains("(1000000 characters)", l, StringComparison.Ordinal));
    }

    [Fact]
    public void Callbacks_posted_from_other_threads_or_from_callbacks_arrive_on_later_frames_in_order()
    {
        var threads = Enumerable.Range(0, 4).Select(n => new Thread(() =>
        {
            for (var i = 0; i < 25; i++)
            {
                Router.Post("AdManager", "Marked", $"{n}-{i}");
            }
        })).ToList();
        threads.ForEach(th => th.Start());
        threads.ForEach(th => th.Join());
        _receiver.Repost = true;

        _t.Run(1);
        // Each of the 100 deliveries (4 threads of 25 posts) reposts while the queue is being
        // worked off. A count of exactly 100 shows that the reposts did not join the same frame.
        Assert.Equal(100, _receiver.Calls.Count);
        for (var n = 0; n < 4; n++)
        {
            // Threads may interleave in any way, so order is checked per thread, by the number
            // before the dash.
            var mine = _receiver.Calls.Where(c => c.StartsWith($"marked:{n}-", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(0, 25).Select(i => $"marked:{n}-{i}"), mine);
        }

        // Turned off before the second frame, or the 100 reposts would post again and Pending
        // would not reach 0.
        _receiver.Repost = false;
        _t.Run(1);
        Assert.Equal(200, _receiver.Calls.Count); // the reposts waited a frame
        Assert.Equal(0, Router.Pending);
    }

    private class ReceiverBase : Component
    {
        public List<string> Calls { get; } = [];

        [HostCallback]
        public virtual void Overridden(string text) => Calls.Add("base:" + text);

        [SuppressMessage("Style", "IDE0051", Justification = "Reached by name through the router.")]
        [HostCallback]
        private void BasePrivate(string text) => Calls.Add("base private:" + text);
    }

    private sealed class Receiver : ReceiverBase
    {
        public bool Repost { get; set; }

        [HostCallback]
        public void Marked(string text)
        {
            Calls.Add("marked:" + text);
            if (Repost)
            {
                World.HostCallbacks.Post("AdManager", "Marked", "again");
            }
        }

        public void Unmarked(string text) => Calls.Add("unmarked:" + text);

        [HostCallback]
        public void WrongParameter(int value) => Calls.Add("int:" + value);

        [HostCallback]
        public void NoArgument() => Calls.Add("no argument");

        [HostCallback]
        public void Throws(string text) => throw new FormatException($"cannot read '{text}'");

        /// <summary>
        /// Throws a NullReferenceException for a text that is not empty; an empty text would return
        /// normally.
        /// </summary>
        [HostCallback]
        public void ThrowsNull(string text) => _ = text.Length > 0 ? ((string?)null)!.Length : 0;

        [HostCallback]
        public void ThrowsCancelled(string text) => throw new OperationCanceledException(text);

        /// <summary>
        /// Carries no mark of its own on purpose: adding one would stop the Overridden row from
        /// testing the mark on the base.
        /// </summary>
        public override void Overridden(string text) => Calls.Add("override:" + text);

        [SuppressMessage("Style", "IDE0051", Justification = "Reached by name through the router.")]
        [HostCallback]
        private void PrivateMarked(string text) => Calls.Add("private:" + text);
    }
}
