using System.Numerics;
using Facet.Platform.Core;

namespace Facet;

/// <summary>
/// Background layers that ride with the map camera and slip back a little as it climbs, the farther ones less,
/// so the sky seems to lie at depths behind the road.
/// </summary>
public sealed class CameraParallaxing : Component
{
    public Transform?[] backgrounds = Array.Empty<Transform?>();
    public float[] parallaxScales = Array.Empty<float>();
    public float smoothing = 40f;
    public Vector3 previousCameraPosition;

    protected override void Start()
    {
        previousCameraPosition = Transform.Position;
        parallaxScales = new float[backgrounds.Length];
        for (int i = 0; i < backgrounds.Length; i++) parallaxScales[i] = 2 * i + 1;
    }

    protected override void LateUpdate()
    {
        var cam = Transform.Position;
        if (smoothing != 0)
        {
            for (int i = 0; i < backgrounds.Length; i++)
            {
                var layer = backgrounds[i];
                if (layer == null) continue;
                var p = layer.LocalPosition;
                layer.LocalPosition = p with { Y = p.Y + (previousCameraPosition.Y - cam.Y) * (parallaxScales[i] / smoothing) };
            }
        }
        previousCameraPosition = cam;
    }
}
