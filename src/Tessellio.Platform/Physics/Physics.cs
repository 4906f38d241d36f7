using Tessellio.Platform.Mathematics;
using Tessellio.Platform.Runtime;

namespace Tessellio.Platform.Physics;

/// <summary>Ray casts against the live colliders of the running engine (its <see cref="Engine.Physics"/>).</summary>
public static class Physics
{
    /// <summary>The nearest hit within maxDistance on an enabled collider of an active object; ties go to the collider created first.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Engine.Current.Physics.Raycast(ray, out hit, maxDistance);

    /// <summary>The nearest hit along a direction from an origin.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(new Ray { origin = origin, direction = direction }, out hit, maxDistance);

    /// <summary>Every hit within maxDistance, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity) =>
        Engine.Current.Physics.RaycastAll(ray, maxDistance);

    internal static bool Normalise(ref Ray ray)
    {
        var d = ray.direction;
        var len = d.magnitude;
        if (!(len > 1e-20f) || float.IsInfinity(len)) return false;
        ray.direction = d / len;
        return true;
    }
}
