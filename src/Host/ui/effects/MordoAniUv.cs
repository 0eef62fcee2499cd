namespace Vellaquin.Host;

/// <summary>Scrolls the texture of its renderer's shared material, and so of every renderer that shares it.</summary>
public sealed class MordoAniUv : Component
{
    [Authored]
    public float speed = 1;

    /// <summary>The seconds still to wait before the first step.</summary>
    [Authored]
    public float delaytime;

    /// <summary>The progress from which a loop starts again. Below 0, it rests at the start for a while.</summary>
    [Authored]
    public float delay = -1;

    [Authored]
    public bool loop = true;

    /// <summary>The offset at the start.</summary>
    [Authored]
    public Vector2 mov1;

    /// <summary>The offset at the end.</summary>
    [Authored]
    public Vector2 mov2;

    /// <summary>The progress, from 0 to 1.</summary>
    [Authored]
    public float t;

    private Vector2 mov;
    private Material? mm;

    protected override void OnStart() => mm = GetComponent<Renderer>()?.SharedMaterial;

    protected override void OnUpdate()
    {
        if (delaytime > 0)
            delaytime -= Time.Delta;
        else if (t < 1)
            Scroll(speed * (loop ? MathF.Pow(Time.Delta, speed) : Time.Delta));
        else if (loop)
            t = delay;
    }

    private void Scroll(float step)
    {
        t += step;
        mov = Vector2.Lerp(mov1, mov2, Math.Clamp(t, 0, 1));
        if (mm.Exists())
            mm.SetTextureOffset("_MainTex", mov);
        else if (!loop)
            GameLogger.Log("粒子材质 is none");
    }
}
