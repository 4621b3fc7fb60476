/*
 * Checks the order in which a click event runs its listeners when the list changes between clicks
 * or during one.
 */
using Engine.UI;

namespace Engine.Tests;

public sealed class ButtonClickedEventTests
{
    [Fact]
    public void Actions_run_in_order_and_removals_and_additions_while_running_keep_it()
    {
        var e = new ButtonClickedEvent();
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action c = () => log.Add("c");
        Action late = () => log.Add("late");
        e.AddListener(a);
        e.AddListener(() =>
        {
            log.Add("b");
            e.AddListener(late); // waits for the next click
        });
        e.AddListener(c);
        e.AddListener(a);

        e.Invoke();
        Assert.Equal("a,b,c,a", string.Join(",", log));

        log.Clear();
        e.RemoveListener(a); // the first of the two only
        e.RemoveListener(() => { }); // not there: nothing happens
        e.Invoke();
        // The list was a, b, c, a, late. Removing the first a leaves b, c, a, late, and running b
        // adds another late that waits, so four entries are logged while the count is 5.
        Assert.Equal("b,c,a,late", string.Join(",", log));
        Assert.Equal(5, e.Count);

        log.Clear();
        e.RemoveAllListeners();
        // Invoking an empty event must do nothing, so the single "c" below comes from the second
        // call.
        e.Invoke();
        e.AddListener(c);
        e.Invoke();
        Assert.Equal("c", string.Join(",", log));
    }
}
