namespace Vellaquin.Host;

/// <summary>One tier of a <see cref="CommonAward"/>. Times are in seconds.</summary>
[Bound(AllMembers = true)]
public sealed class CommonAwardData
{
    public int Rate;
    public SceneObject? Obj;
    public float[] EachTimes = [];
    public float ToltalTime;
    public float EndStayTime;
    public string SoundEvent = "";
    public ParticleSystem? coin;
    public bool isStopBgm = true;
    public string winType = "";
}
