using Vellaquin.Host.Korvale;

namespace Vellaquin.Host;

/// <summary>Tells the scripts when its object is created and when it is destroyed.</summary>
public sealed class CheckPoint : Component
{
    private const int Created = 0;
    private const int Destroyed = 1;

    private static LuaFunction? lf;

    [Authored]
    public int id;

    protected override void OnCreate() => Send(Created);

    protected override void OnDestroy() => Send(Destroyed);

    private const string Function = "CheckPoitLogic.Send";

    private void Send(int stage)
    {
        // At shutdown the marker can outlive the Lua state.
        if (lf is not { IsAlive: true })
            lf = LuaManager.GetFunction(Function, beLogMiss: true);
        lf?.TryInvoke(Function, id, stage);
    }
}
