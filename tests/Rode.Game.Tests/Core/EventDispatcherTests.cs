/*
 * Pins how EventDispatcher keeps and calls its listeners. The listeners A, B and C append their
 * letter to the shared calls list, so its content shows who was called and in what order. Posting
 * is synchronous, so the list can be checked right after PostEvent, and tests with several phases
 * clear it in between.
 */
using Rode.Engine;
using Rode.Game.Testing;
using Rode.Testing;

namespace Rode.Game.Tests.Core;

public sealed class EventDispatcherTests : IDisposable
{
    readonly Harness play = GameHarness.Boot();

    readonly List<string> calls = new();

    void A(object? p) => calls.Add("A");

    void B(object? p) => calls.Add("B");

    void C(object? p) => calls.Add("C");

    public void Dispose() => play.Dispose();

    [Fact]
    public void Posting_without_listeners_does_nothing()
    {
        EventDispatcher.Ins.PostEvent(EventID.OnCharacterReplay, null);
        Assert.False(EventDispatcher.Ins.HasEntry(EventID.OnCharacterReplay));
    }

    [Fact]
    public void Register_remove_and_the_id_leaving_the_map()
    {
        var bus = EventDispatcher.Ins;
        bus.RegisterListener(EventID.OnCharacterSkip, A);
        bus.RegisterListener(EventID.OnCharacterSkip, B);
        bus.PostEvent(EventID.OnCharacterSkip, null);
        Assert.Equal(new[] { "A", "B" }, calls);

        calls.Clear();
        bus.RemoveListener(EventID.OnCharacterSkip, A);
        bus.PostEvent(EventID.OnCharacterSkip, null);
        Assert.Equal(new[] { "B" }, calls);

        calls.Clear();
        bus.RemoveListener(EventID.OnCharacterSkip, B);
        // Removing the last listener leaves the id in the map. The next post finds nobody to call
        // and drops the entry, after which registering starts afresh.
        Assert.True(bus.HasEntry(EventID.OnCharacterSkip));
        bus.PostEvent(EventID.OnCharacterSkip, null);
        Assert.Empty(calls);
        Assert.False(bus.HasEntry(EventID.OnCharacterSkip));

        bus.RegisterListener(EventID.OnCharacterSkip, C);
        bus.PostEvent(EventID.OnCharacterSkip, null);
        Assert.Equal(new[] { "C" }, calls);
    }

    [Fact]
    public void Listener_registered_during_a_post_is_called_from_the_next_post()
    {
        var bus = EventDispatcher.Ins;
        void Adder(object? p)
        {
            calls.Add("adder");
            bus.RegisterListener(EventID.OnBroken, C);
        }
        bus.RegisterListener(EventID.OnBroken, Adder);
        bus.PostEvent(EventID.OnBroken, null);
        // C was added while the post was running but is not called, because a post works through
        // the listeners as they stood when it began.
        Assert.Equal(new[] { "adder" }, calls);
        calls.Clear();
        // Left in place, Adder would run again and register C a second time.
        bus.RemoveListener(EventID.OnBroken, Adder);
        bus.PostEvent(EventID.OnBroken, null);
        Assert.Equal(new[] { "C" }, calls);
    }

    [Fact]
    public void Listener_removed_during_a_post_is_still_called_in_that_post()
    {
        var bus = EventDispatcher.Ins;
        void Remover(object? p)
        {
            calls.Add("remover");
            bus.RemoveListener(EventID.OnBroken, B);
        }
        // Remover is registered ahead of B so that the removal happens before B's turn; in the
        // other order B would already have run and the test would prove nothing.
        bus.RegisterListener(EventID.OnBroken, Remover);
        bus.RegisterListener(EventID.OnBroken, B);
        bus.PostEvent(EventID.OnBroken, null);
        Assert.Equal(new[] { "remover", "B" }, calls);
    }

    [Fact]
    public void Double_registration_is_called_twice_and_one_removal_leaves_one()
    {
        var bus = EventDispatcher.Ins;
        bus.RegisterListener(EventID.OnActiveItem, A);
        // Registrations are not merged: the same method twice makes two calls, and one removal
        // takes the count from 2 to 1.
        bus.RegisterListener(EventID.OnActiveItem, A);
        bus.PostEvent(EventID.OnActiveItem, null);
        Assert.Equal(2, calls.Count);
        calls.Clear();
        bus.RemoveListener(EventID.OnActiveItem, A);
        bus.PostEvent(EventID.OnActiveItem, null);
        Assert.Single(calls);
    }

    [Fact]
    public void A_failing_listener_ends_the_post_and_reaches_the_poster()
    {
        var bus = EventDispatcher.Ins;
        bus.RegisterListener(EventID.OnNpcDead, _ => throw new InvalidOperationException("listener failed"));
        // A stands behind the failing listener, so the empty list shows that the exception cut the
        // post short before A's turn.
        bus.RegisterListener(EventID.OnNpcDead, A);
        Assert.Throws<InvalidOperationException>(() => bus.PostEvent(EventID.OnNpcDead, null));
        Assert.Empty(calls);
    }

    [Fact]
    public void Payload_reaches_the_listener()
    {
        object? got = null;
        var bus = EventDispatcher.Ins;
        bus.RegisterListener(EventID.OnCharacterRevive, p => got = p);
        // Posting from a component must reach the same dispatcher that Ins returns, since the
        // listener was registered there.
        var poster = new GameObject("poster").AddComponent<Probe>();
        poster.PostEvent(EventID.OnCharacterRevive, true);
        Assert.Equal(true, got);
    }

    sealed class Probe : Behaviour
    {
    }
}
