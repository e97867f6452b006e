using System.Diagnostics;
using System.Net.NetworkInformation;

namespace AppCore;

/// <summary>ICMP echo through <see cref="Ping"/>, answered on a worker thread and read on the main thread.</summary>
public sealed class SystemPingSender : IPingSender
{
    private const int TimeoutMilliseconds = 5000;

    public IPingRequest Send(string address) => new Request(address);

    private sealed class Request : IPingRequest
    {
        private readonly Ping _ping = new();
        private readonly Task<PingReply> _reply;
        private readonly long _started = Stopwatch.GetTimestamp();

        public Request(string address) => _reply = _ping.SendPingAsync(address, TimeoutMilliseconds);

        public bool IsDone => _reply.IsCompletedSuccessfully && _reply.Result.Status == IPStatus.Success;

        public int TimeMilliseconds
        {
            get
            {
                if (_reply.IsCompleted && !IsDone)
                {
                    return int.MaxValue;
                }

                return (int)Math.Min(int.MaxValue, Stopwatch.GetElapsedTime(_started).TotalMilliseconds);
            }
        }

        public void Dispose()
        {
            // Disposing a Ping with a request in flight throws; let the request finish and drop it.
            if (_reply.IsCompleted)
            {
                _ping.Dispose();
            }
            else
            {
                _reply.ContinueWith(static (_, state) => ((Ping)state!).Dispose(), _ping, TaskScheduler.Default);
            }
        }
    }
}
