using System.Collections;
using Engine;

namespace AppCore;

/// <summary>
/// Probes internet reachability about once a second of game time: resolve the probe host of the framework
/// settings, ping its first address, and keep the result in <see cref="HasConnection"/>. Resolution and the ping
/// run off the main thread and are polled once per frame, so a slow network never stalls a frame.
/// </summary>
public sealed class NetworkManager : Component
{
    private const int PingLimitMilliseconds = 4999;

    private bool _hasConnection;

    public static NetworkManager Instance { get => PerWorld<NetworkManager>.Value!; private set => PerWorld<NetworkManager>.Value = value; }

    /// <summary>The resolver of the probe; tests set it before the service is created.</summary>
    public static IHostResolver Resolver
    {
        get => PerWorld<IHostResolver>.Value ??= new DnsHostResolver();
        set => PerWorld<IHostResolver>.Value = value;
    }

    /// <summary>The ping of the probe; tests set it before the service is created.</summary>
    public static IPingSender PingSender
    {
        get => PerWorld<IPingSender>.Value ??= new SystemPingSender();
        set => PerWorld<IPingSender>.Value = value;
    }

    /// <summary>Raised once for every change of <see cref="HasConnection"/>, with the new value.</summary>
    public event Action<bool>? OnChangeInternetAvailability;

    public bool HasConnection
    {
        get => _hasConnection;
        private set
        {
            if (_hasConnection == value)
            {
                return;
            }

            _hasConnection = value;
            OnChangeInternetAvailability?.Invoke(value);
        }
    }

    protected override void OnCreate()
    {
        if (!SingleInstance.TryClaim(PerWorld<NetworkManager>.Value, this, DuplicateRule.DeactivateAndDestroy))
        {
            return;
        }

        Instance = this;
        StartRoutine(ProbeRoutine());
    }

    private IEnumerator ProbeRoutine()
    {
        while (true)
        {
            var resolving = Resolve(AppCoreSettings.Instance.optionalManagers.networkProbeHost);
            while (!resolving.IsCompleted)
            {
                yield return null;
            }

            if (!resolving.IsCompletedSuccessfully)
            {
                Log.Error(resolving.Exception?.GetBaseException().ToString() ?? "Resolving the probe host was cancelled.");
                HasConnection = false;
            }
            else if (resolving.Result is not { Length: > 0 } addresses)
            {
                HasConnection = false;
            }
            else
            {
                var ping = PingSender.Send(addresses[0].ToString());
                while (!ping.IsDone && ping.TimeMilliseconds <= PingLimitMilliseconds)
                {
                    yield return null;
                }

                HasConnection = ping.IsDone;
                ping.Dispose();
            }

            yield return Wait.Seconds(1f);
        }
    }

    private static Task<System.Net.IPAddress[]> Resolve(string host)
    {
        try
        {
            return Resolver.ResolveAsync(host);
        }
        catch (Exception e)
        {
            return Task.FromException<System.Net.IPAddress[]>(e);
        }
    }
}
