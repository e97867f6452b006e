/*
 * Checks how PublisherEvents hands progression, design and ad events to its registered listeners.
 * The registry is static and outlives a test, so listeners go in through Add, which remembers
 * them, and Dispose takes them out again. Recorder turns each call into a line of text to compare,
 * and Throwing fails on each call. The last test goes through a real listener and reads back the
 * file it wrote.
 */
using Mivo;

namespace Yard.Tests.Framework;

public sealed class PublisherEventsTests : IDisposable
{
    private readonly List<IPublisherEventListener> _added = [];

    public void Dispose()
    {
        foreach (var listener in _added)
        {
            // Some listeners may already have been removed by the test itself; RemoveListener then
            // just returns false.
            PublisherEvents.RemoveListener(listener);
        }
    }

    private T Add<T>(T listener) where T : IPublisherEventListener
    {
        _added.Add(listener);
        PublisherEvents.AddListener(listener);
        return listener;
    }

    private sealed class Recorder : IPublisherEventListener
    {
        public List<string> Seen { get; } = [];

        /// <summary>
        /// Runs after the text is stored, so a callback can change the registry in the middle of a
        /// dispatch.
        /// </summary>
        public Action? OnAny { get; set; }

        public void OnProgressionEvent(ProgressionStatus status, string progression) => Record($"progression {status} {progression}");

        public void OnDesignEvent(string eventName, float? value) => Record($"design {eventName} {value}");

        public void OnAdEvent(AdEventType type, string adType, string placement) => Record($"ad {type} {adType} {placement}");

        private void Record(string text)
        {
            Seen.Add(text);
            OnAny?.Invoke();
        }
    }

    /// <summary>
    /// Throws a different exception type for each kind of event, so that isolation cannot depend on
    /// one particular type.
    /// </summary>
    private sealed class Throwing : IPublisherEventListener
    {
        public void OnProgressionEvent(ProgressionStatus status, string progression) => throw new InvalidOperationException("broken sdk");

        public void OnDesignEvent(string eventName, float? value) => throw new FormatException("broken sdk");

        public void OnAdEvent(AdEventType type, string adType, string placement) => throw new NullReferenceException();
    }

    [Fact]
    public void EveryKindOfEventReachesEveryListenerEvenPastOneThatThrows()
    {
        using var world = new Engine.World();
        var first = Add(new Recorder());
        // Placed between two recorders, so the last one is reached only if the exception is
        // contained for each listener.
        Add(new Throwing());
        var last = Add(new Recorder());

        PublisherEvents.SendProgressionEvent(ProgressionStatus.Complete, "level_3");
        PublisherEvents.SendDesignEvent("shop_open", 2.5f);
        PublisherEvents.SendDesignEvent("app_launch");
        PublisherEvents.SendAdEvent(AdEventType.Shown, "rewarded", "double_coins");

        // A design event without a value formats null as nothing, which leaves the trailing space
        // after app_launch.
        string[] expected = ["progression Complete level_3", "design shop_open 2.5", "design app_launch ", "ad Shown rewarded double_coins"];
        Assert.Equal(expected, first.Seen);
        Assert.Equal(expected, last.Seen);
        // Four events times one failing listener gives four logged errors.
        Assert.Equal(4, world.Log.ErrorCount);
        Assert.True(world.Log.Contains(Engine.LogLevel.Error, "Throwing failed"));
    }

    [Fact]
    public void ListenersChangedDuringAnEventTakeEffectFromTheNextOne()
    {
        var late = new Recorder();
        var first = Add(new Recorder());
        var second = Add(new Recorder());
        // Runs while the first event is being delivered and clears itself, so the changes happen
        // once. The removed listener still gets "one", and the added one has to wait for "two".
        first.OnAny = () =>
        {
            PublisherEvents.RemoveListener(second);
            Add(late);
            first.OnAny = null;
        };

        PublisherEvents.SendDesignEvent("one");
        PublisherEvents.SendDesignEvent("two");

        Assert.Equal(["design one ", "design two "], first.Seen);
        Assert.Equal(["design one "], second.Seen);
        Assert.Equal(["design two "], late.Seen);
        // False, because the callback had already removed it.
        Assert.False(PublisherEvents.RemoveListener(second));
    }

    [Fact]
    public void AListenerIsRegisteredOnce()
    {
        var recorder = Add(new Recorder());
        // A second registration of the same object is ignored, so one event still arrives once.
        PublisherEvents.AddListener(recorder);

        PublisherEvents.SendDesignEvent("once");

        Assert.Single(recorder.Seen);
    }

    [Fact]
    public void TheLocalLogListenerAppendsLinesWithoutAByteOrderMark()
    {
        using var temp = new TempFolder();
        var folder = temp.Path;
        Add(new LocalLogPublisherListener(folder));

        PublisherEvents.SendProgressionEvent(ProgressionStatus.Start, "level_0");
        PublisherEvents.SendAdEvent(AdEventType.RewardReceived, "rewarded", "win_page");

        var path = Path.Combine(folder, LocalAnalyticsSdk.FileName);
        // A UTF-8 byte order mark begins with 0xEF, so looking at the first byte is enough.
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.Contains("\"kind\":\"progression\",\"name\":\"level_0\",\"status\":\"start\"", lines[0], StringComparison.Ordinal);
        // Ad type and placement are joined by a colon into one name, and the status is the enum
        // name in lower case with no separator.
        Assert.Contains("\"kind\":\"ad\",\"name\":\"rewarded:win_page\",\"status\":\"rewardreceived\"", lines[1], StringComparison.Ordinal);
    }
}
