/*
 * Binds cameras, particles and drawing types. A new public member of Renderer is bound by itself,
 * while one of Camera must be named here.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindGraphics()
    {
        Some(typeof(Camera), """
            Main Depth CullingMask Background OrthographicSize WorldToScreenPoint ScreenToWorldPoint
            """);
        Some(typeof(ParticleSystem), "Duration Loop Rate IsEmitting IsPlaying ParticleCount Play Stop Clear");
        Whole(typeof(Renderer), typeof(Material), typeof(TextMesh));
        Whole(typeof(FontStyle), typeof(TextAnchor), typeof(TextAlignment));
    }
}
