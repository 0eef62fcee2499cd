using System.Numerics;
using Vellaquin.Engine;

namespace Vellaquin.Bench;

/// <summary>Images on a canvas, every one of which moves in every frame.</summary>
internal sealed class Swarm
{
    public const float Side = 32;

    private readonly RectTransform[] images;
    private int frame;

    public Swarm(int count, Texture texture)
    {
        var sprite = new Sprite(texture);
        Canvas = new SceneObject("Canvas", rect: true);
        Canvas.AddComponent<Canvas>();
        images = new RectTransform[count];
        for (var i = 0; i < count; i++)
        {
            var image = new SceneObject("Image", rect: true).AddComponent<Image>();
            image.Sprite = sprite;
            image.Transform.SetParent(Canvas.Transform, keepWorldPlacement: false);
            images[i] = image.RectTransform;
            images[i].Size = new Vector2(Side);
        }
    }

    public SceneObject Canvas { get; }

    /// <summary>Where an image is in a frame, from the middle of the screen.</summary>
    public static Vector2 Place(int image, int frame) =>
        new((((image * 37) + (frame * 3)) % 1240) - 620, (((image * 101) + (frame * 2)) % 680) - 340);

    /// <summary>Moves the images and runs the world's frame.</summary>
    public void Step()
    {
        frame = (frame + 1) % 100_000;
        for (var i = 0; i < images.Length; i++)
            images[i].AnchoredPosition = Place(i, frame);
        World.Current.Step(1f / 60);
    }
}
