using System.Net;

namespace AppCore;

/// <summary>Resolves a host name to its addresses without blocking the frame.</summary>
public interface IHostResolver
{
    Task<IPAddress[]> ResolveAsync(string hostName);
}
