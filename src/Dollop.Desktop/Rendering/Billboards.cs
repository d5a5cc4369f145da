using System.Numerics;
using Dollop.Engine;

namespace Dollop.Desktop;

/// <summary>Particles as quads that face the camera: spanned by the camera's right and up axes, so they never turn edge-on.</summary>
internal static class Billboards
{
    /// <summary>Adds the live particles of an effect; returns how many went in before the batch filled up.</summary>
    public static int Add(QuadBatch quads, ReadOnlySpan<Particle> particles, Vector3 cameraRight, Vector3 cameraUp)
    {
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var particle = ref particles[i];
            var half = particle.Size * 0.5f;
            var right = cameraRight * half;
            var up = cameraUp * half;
            var center = particle.Position;
            if (!quads.Add(center - right - up, center + right - up, center + right + up, center - right + up, RaylibMeshes.ToBytes(particle.Color)))
                return i;
        }
        return particles.Length;
    }
}
