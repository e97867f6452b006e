using System.Numerics;
using Engine;

namespace Yard;

/// <summary>Where components draw their editor aids (route lines, spawn areas, stack bounds); nothing draws them in play.</summary>
public interface IGizmoDrawer
{
    void DrawLine(Vector3 from, Vector3 to, Color color);

    void DrawWireSphere(Vector3 center, float radius, Color color);

    void DrawWireCube(Vector3 center, Vector3 size, Color color);
}
