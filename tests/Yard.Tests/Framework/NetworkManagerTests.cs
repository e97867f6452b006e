/*
 * Checks how NetworkManager decides whether there is a connection: it resolves a host, pings an
 * address from the answer, and repeats after a wait. Fakes replace both steps, so no real network
 * is touched and timing follows the world's frames. Start wires them up and collects the change
 * events, and each test then runs the world for a set time and compares calls and events.
 */
using System.Net;
using AppCore;
using Engine;

namespace Yard.Tests.Framework;

public sealed class NetworkManagerTests
{
    /// <summary>Answers each resolution from a script of results; the last result repeats.</summary>
    private sealed class ScriptedResolver(params Func<IPAddress[]>[] script) : IHostResolver
    {
        public List<string> Hosts { get; } = [];

        public Task<IPAddress[]> ResolveAsync(string hostName)
        {
            Hosts.Add(hostName);
            // Hosts already contains this call, hence the minus one. With five steps the third
            // call uses index 2, and a seventh is held at index 4.
            var step = script[Math.Min(Hosts.Count - 1, script.Length - 1)];
            try
            {
                return Task.FromResult(step());
            }
            catch (Exception e)
            {
                // The failure is handed back as a faulted task instead of being thrown from the
                // call, as an asynchronous lookup would report it.
                return Task.FromException<IPAddress[]>(e);
            }
        }
    }

    /// <summary>Answers once the given number of frames has passed; a negative number never answers.</summary>
    private sealed class FakePing(int doneAfterFrames, int timeMs) : IPingRequest
    {
        /// <summary>
        /// Fixed when the ping is created, so the frames are counted from the moment of sending.
        /// </summary>
        private readonly int _doneAtFrame = Time.FrameCount + doneAfterFrames;

        public bool Disposed { get; private set; }

        /// <summary>
        /// The sign is tested first, because with -1 the target frame would lie in the past and the
        /// ping would count as answered.
        /// </summary>
        public bool IsDone => doneAfterFrames >= 0 && Time.FrameCount >= _doneAtFrame;

        public int TimeMilliseconds => timeMs;

        public void Dispose() => Disposed = true;
    }

    private sealed class FakePingSender(int doneAfterFrames = 0, int timeMs = 10) : IPingSender
    {
        public List<string> Addresses { get; } = [];

        public List<FakePing> Pings { get; } = [];

        public IPingRequest Send(string address)
        {
            Addresses.Add(address);
            var ping = new FakePing(doneAfterFrames, timeMs);
            Pings.Add(ping);
            return ping;
        }
    }

    /// <summary>
    /// The IPv4 address comes first, and it is the one the tests expect to be pinged.
    /// </summary>
    private static readonly Func<IPAddress[]> Up = () => [IPAddress.Loopback, IPAddress.IPv6Loopback];
    private static readonly Func<IPAddress[]> Empty = () => [];
    private static readonly Func<IPAddress[]> Fails = () => throw new System.Net.Sockets.SocketException(11001);

    private static (World World, List<bool> Changes) Start(IHostResolver resolver, IPingSender ping)
    {
        var world = new World(new WorldOptions { RethrowComponentExceptions = true });
        AppCoreSettings.Instance.optionalManagers.networkProbeHost = "probe.invalid";
        // Both fakes must be in place before the component is added, since its first cycle starts
        // right then. The handler below is attached afterwards, so a result reached during
        // creation is not recorded in the changes.
        NetworkManager.Resolver = resolver;
        NetworkManager.PingSender = ping;
        new SceneObject("NetworkManager").AddComponent<NetworkManager>();
        var changes = new List<bool>();
        NetworkManager.Instance.OnChangeInternetAvailability += changes.Add;
        return (world, changes);
    }

    [Fact]
    public void EachChangeIsRaisedOnceAndCyclesRepeatAboutEverySecond()
    {
        var resolver = new ScriptedResolver(Up, Up, Empty, Fails, Up);
        var ping = new FakePingSender();
        var (world, changes) = Start(resolver, ping);
        using var _ = world;

        Assert.True(NetworkManager.Instance.HasConnection);
        world.Run(1.05f);
        // One lookup at creation and one about a second later; three more seconds bring the total
        // to five.
        Assert.Equal(2, resolver.Hosts.Count);
        world.Run(3f);

        Assert.Equal(5, resolver.Hosts.Count);
        Assert.All(resolver.Hosts, h => Assert.Equal("probe.invalid", h));
        Assert.All(ping.Addresses, a => Assert.Equal("127.0.0.1", a));
        Assert.All(ping.Pings, p => Assert.True(p.Disposed));
        // The five cycles give up, up, down, down, up. Only transitions count, so the empty answer
        // and the failed lookup together raise a single false.
        Assert.Equal([false, true], changes);
        Assert.True(NetworkManager.Instance.HasConnection);
        // The two down cycles together log one error, not two.
        Assert.Equal(1, world.Log.ErrorCount);
    }

    [Fact]
    public void ANetworkDownFromTheStartNeverRaisesTheEvent()
    {
        var (world, changes) = Start(new ScriptedResolver(Fails, Empty), new FakePingSender());
        using var _ = world;

        world.Run(3.5f);

        Assert.False(NetworkManager.Instance.HasConnection);
        // The state starts as false and each cycle confirms it, so there is no transition to
        // report.
        Assert.Empty(changes);
    }

    [Fact]
    public void APingIsAwaitedUntilItAnswersOrTakesTooLong()
    {
        var slow = new FakePingSender(doneAfterFrames: 5);
        var (world, changes) = Start(new ScriptedResolver(Up), slow);
        using var _ = world;
        Assert.False(NetworkManager.Instance.HasConnection);

        // Four frames of a sixtieth of a second leave the five-frame ping unanswered; the single
        // step after them completes it.
        world.Run(4f / 60f);
        Assert.False(NetworkManager.Instance.HasConnection);
        world.Step();
        Assert.True(NetworkManager.Instance.HasConnection);

        var (world2, changes2) = Start(new ScriptedResolver(Up), new FakePingSender(doneAfterFrames: -1, timeMs: 5000));
        using var __ = world2;
        Assert.Single(((FakePingSender)NetworkManager.PingSender).Pings);
        world2.Run(1.05f);
        Assert.False(NetworkManager.Instance.HasConnection);
        // The first ping never answers, so a second one within 1.05 seconds shows that waiting is
        // cut off and the cycle goes on.
        Assert.Equal(2, ((FakePingSender)NetworkManager.PingSender).Pings.Count);
        Assert.Empty(changes2);
        // In the first world the ping answered only after the handler was attached, so here the
        // initial change to true is seen.
        Assert.Equal([true], changes);
    }

    [Fact]
    public void TheWaitBetweenCyclesRunsInGameTime()
    {
        var resolver = new ScriptedResolver(Up);
        var (world, _) = Start(resolver, new FakePingSender());
        using var __ = world;

        world.Clock.TimeScale = 0f;
        world.Run(3f);
        // Frames keep running at time scale zero, but the wait does not advance, so the first
        // lookup stays the only one.
        Assert.Single(resolver.Hosts);

        world.Clock.TimeScale = 1f;
        world.Run(1.05f);
        Assert.Equal(2, resolver.Hosts.Count);
    }
}
