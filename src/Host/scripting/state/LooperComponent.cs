/*
 * Drives a LuaLooper from the engine's update and late update, logging the errors it reports.
 * Attach it through AddTo, since without a looper both updates do nothing.
 */
namespace Vellaquin.Host;

/// <summary>Hands the engine's frames to the scripts' looper.</summary>
internal sealed class LooperComponent : Component
{
    private LuaLooper? looper;

    public static LooperComponent AddTo(SceneObject owner, LuaState state)
    {
        var component = owner.AddComponent<LooperComponent>();
        component.looper = new LuaLooper(state, error => Log.Exception(error));
        return component;
    }

    protected override void OnUpdate() => looper?.Update(Time.Delta, Time.UnscaledDelta);

    protected override void OnLateUpdate() => looper?.LateUpdate(Time.Delta, Time.UnscaledDelta);
}
