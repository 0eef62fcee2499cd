/*
 * Binds scene objects, their components and transforms, time and colliders, and then the extension
 * classes that add methods to them.
 */
namespace Vellaquin.Host;

internal sealed partial class ScriptBindings
{
    private void BindScene()
    {
        // Inherited members are listed with their own class, so Name stands here and is not
        // repeated for SceneObject below.
        Some(typeof(EngineObject), "Name Destroy");
        Some(typeof(SceneObject), """
            New Find FindWithTag Transform Tag Layer ActiveSelf ActiveInHierarchy SetActive Clone
            AddComponent GetComponent
            """);
        Some(typeof(Component), "SceneObject Transform Enabled IsActiveAndEnabled");
        Some(typeof(Transform), """
            Parent ChildCount SiblingIndex GetChild Find IsChildOf SetAsFirstSibling SetAsLastSibling SetParent
            LocalPosition LocalScale LocalEulerAngles LocalRotation Position Rotation EulerAngles WorldScale Forward
            TransformPoint InverseTransformPoint LookAt
            """);
        Some(typeof(Time), "Scale Delta UnscaledDelta SmoothDelta Scaled Unscaled Real FrameCount");
        Whole(typeof(RectTransform), typeof(Layers), typeof(Collider), typeof(BoxCollider), typeof(SphereCollider));
        binder.Extend(typeof(EngineObjectExtensions));
        // Gives scripts calls without type arguments: GetComponent on a component takes a class or
        // its name and passes it on to the component's scene object.
        binder.Extend(typeof(SceneScriptMethods));
    }
}
