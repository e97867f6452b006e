using System.Net;

namespace AppCore;

/// <summary>Host name resolution through the system resolver.</summary>
public sealed class DnsHostResolver : IHostResolver
{
    public Task<IPAddress[]> ResolveAsync(string hostName) => Dns.GetHostAddressesAsync(hostName);
}
