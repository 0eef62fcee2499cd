using System.Diagnostics.CodeAnalysis;

namespace Vellaquin.Host;

/// <summary>
/// A coin that, each time it is shown, sends a stream of copies of itself to the object tagged "FlyCoinEnd" and then
/// hides.
/// </summary>
public sealed class FlyCoin : Component
{
    private const string TargetTag = "FlyCoinEnd";

    /// <summary>Where the flights start, in the world.</summary>
    [Authored]
    public Vector3 from;

    /// <summary>Where the flights end, in the world.</summary>
    [Authored]
    public Vector3 to;

    /// <summary>The seconds of one coin's flight.</summary>
    [Authored, Bound]
    public float totalTime = 1;

    /// <summary>The number of straight pieces of a flight.</summary>
    [Authored, Bound]
    public int stepCount = 20;

    [Authored, Bound]
    public Curve[]? curve;

    private int select_index;
    private callBack? cb;
    private bool is_play;
    private bool is_start;

    /// <summary>The copies of the latest burst.</summary>
    private List<SceneObject> l = [];

    [Bound]
    public delegate void callBack();

    [Bound]
    public void SetFrom(Transform from) => this.from = from.Position;

    /// <summary>
    /// Starts a burst along any one of the curves, unless the coins of the last are still in the air.
    /// </summary>
    [Bound]
    public void fly()
    {
        if (is_play || !CheckCurves())
            return;

        if (SceneObject.FindWithTag(TargetTag) is not { } target)
        {
            Destroy(SceneObject);
            return;
        }

        to = target.Transform.Position;
        is_play = SceneObject.ActiveInHierarchy;
        fly(Random.Shared.Next(curve.Length), null);
    }

    /// <summary>Starts a burst along one curve, to the last known target.</summary>
    /// <param name="cb">Called one interval after the last coin has set out.</param>
    [Bound]
    public void fly(int num, callBack? cb)
    {
        if (!CheckCurves())
            return;

        if (num < 0 || num >= curve.Length)
        {
            Log.Error("curve 个数小于 " + num);
            return;
        }

        Transform.Position = from;
        (select_index, this.cb, l) = (num, cb, []);
        StartTask(Burst(curve[num]));
    }

    protected override void OnStart()
    {
        is_start = true;
        fly();
    }

    protected override void OnEnable()
    {
        if (is_start)
            fly();
    }

    protected override void OnDestroy() => l.ForEach(Destroy);

    [MemberNotNullWhen(true, nameof(curve))]
    private bool CheckCurves()
    {
        if (curve is { Length: > 0 })
            return true;

        Log.Error("没有配置参数 curve");
        return false;
    }

    private IEnumerable<Wait> Burst(Curve shape)
    {
        var isLastLaunched = false;
        try
        {
            for (var left = shape.coinCount; left > 0; left--)
            {
                isLastLaunched = left == 1;
                Launch(shape, isLastLaunched ? () => is_play = false : null);
                yield return Wait.Seconds(shape.createInterval);
            }
        }
        finally
        {
            // A burst that is cut short has no last coin whose landing would free this one for the next.
            if (!isLastLaunched)
                is_play = false;
        }

        cb?.Invoke();
        SceneObject.SetActive(false);
    }

    private void Launch(Curve shape, callBack? landed)
    {
        var copy = SceneObject.Clone(Transform.Parent);
        l.Add(copy);

        // Marked as playing, the copy starts no burst of its own.
        var coin = copy.GetComponent<FlyCoin>()!;
        (coin.select_index, coin.is_play) = (select_index, true);
        copy.Transform.Position = from;
        shape.Fly(copy.Transform, from, to, totalTime, stepCount).OnKill(() =>
        {
            landed?.Invoke();
            Destroy(copy);
        });
    }

    [Bound(AllMembers = true)]
    public sealed class Curve : FlightCurve
    {
        public int coinCount = 1;

        /// <summary>The seconds between two coins.</summary>
        public float createInterval = 0.2f;
    }
}
