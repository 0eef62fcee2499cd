namespace Vellaquin.Host;

/// <summary>
/// Everything that scripts can see. Host types carry <see cref="BoundAttribute"/> and are globals. The engine knows no
/// Lua, so its types are listed in this class, one file to an area, and are below the table <c>Engine</c>.
/// </summary>
internal sealed partial class ScriptBindings(Binder binder)
{
    public static void BindAll(Binder binder)
    {
        binder.IsDestroyed = static value => value is EngineObject { IsDestroyed: true };
        binder.IsConstructible = static type => !type.IsAssignableTo(typeof(Component));
        binder.BindMarked(typeof(ScriptBindings).Assembly.GetTypes(), typeof(ScriptBindings).Namespace!);

        var engine = new ScriptBindings(binder);
        engine.BindScene();
        engine.BindMaths();
        engine.BindDevice();
        engine.BindAssets();
        engine.BindGraphics();
        engine.BindAudio();
        engine.BindUi();
        engine.BindMotion();
        engine.BindFramework();
    }

    /// <summary>Binds the named members of an engine type. Inherited ones are listed with their own class.</summary>
    private void Some(Type type, string members) => binder.Bind(type, NameOf(type), members);

    /// <summary>Binds every public member that each engine type declares.</summary>
    private void Whole(params Type[] types) => Array.ForEach(types, type => binder.Bind(type, NameOf(type)));

    private static string NameOf(Type type) => $"Engine.{Binder.ShortName(type)}";
}
