using Facet.Platform.Core;
using Facet.Platform.Services.Ads;

namespace Facet;

/// <summary>How the engine's ad network appears in this game: its ads are our overlays, drawn with our art.</summary>
public sealed class AdOverlayPresenter : IAdPresenter
{
    private readonly Engine _engine;

    public AdOverlayPresenter(Engine engine) => _engine = engine;

    public void ShowFullScreen(AdFormat format, Action<bool> finished) =>
        AdOverlay.Open(_engine, format == AdFormat.Rewarded, finished);

    public IBannerStrip ShowBanner(AdSize size) => new Strip(AdOverlay.Banner(_engine, size));

    /// <summary>The banner's canvas; it goes with its scene like the rest of it.</summary>
    private sealed class Strip(SceneObject canvas) : IBannerStrip
    {
        public bool IsShown => !canvas.IsDestroyed;

        public void Remove()
        {
            if (!canvas.IsDestroyed) Engine.DestroyImmediate(canvas);
        }
    }
}
