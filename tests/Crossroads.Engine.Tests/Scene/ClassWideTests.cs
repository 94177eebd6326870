/*
 * Checks that a thread inside ClassWide.Isolate sees a separate, initially empty slot and gets the
 * shared one back when the scope is disposed.
 */
using Crossroads.Engine.Frame;
using Crossroads.Engine.Scene;

namespace Crossroads.Engine.Tests.Scene;

/// <summary>Class-wide references are shared by the process, except on a thread that isolates itself.</summary>
public sealed class ClassWideTests
{
    private sealed class Probe : Component;

    [Fact]
    public void An_isolated_thread_keeps_its_own_references_and_leaves_the_shared_one_alone()
    {
        var world = new World();
        var shared = world.Scene.CreateObject("shared").AddComponent<Probe>();
        ClassWide<Probe>.Value = shared;
        try
        {
            (Probe? before, Probe? inside, Probe? after) seen = default;
            // Results are carried out and asserted on the test's own thread, because an exception
            // thrown on this one would end the process.
            var thread = new Thread(() =>
            {
                var before = ClassWide<Probe>.Value;
                Probe? inside;
                using (ClassWide.Isolate())
                {
                    var emptyAtFirst = ClassWide<Probe>.Value == null;
                    ClassWide<Probe>.Value = new World().Scene.CreateObject("own").AddComponent<Probe>();
                    // Null here means the slot was not empty on entry, which makes the name check
                    // below fail.
                    inside = emptyAtFirst ? ClassWide<Probe>.Value : null;
                }
                seen = (before, inside, ClassWide<Probe>.Value);
            });
            thread.Start();
            thread.Join();

            Assert.Same(shared, seen.before);
            Assert.Equal("own", seen.inside?.GameObject.Name);
            Assert.Same(shared, seen.after);
            Assert.Same(shared, ClassWide<Probe>.Value);
        }
        finally
        {
            // The slot is static and would otherwise outlive the test.
            ClassWide<Probe>.Value = null;
        }
    }
}
