/*
 * Holds the animator's parameters as floats under the hashes of their names; a truth value is 0 or
 * 1, and a trigger is a value whose hash is also in a set. Assigning a controller declares the
 * parameters, and the setters then change declared ones only. Each step tests transitions against
 * the values and zeroes the triggers of the one taken before its state is entered.
 */
namespace Vellaquin.Engine;

public sealed partial class Animator
{
    private readonly Dictionary<int, float> values = [];
    private readonly HashSet<int> triggers = [];

    /// <summary>The number that stands for a parameter's name: its FNV-1a hash, the same in every run.</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261;
        // Mixes in whole UTF-16 units, not bytes, so a hash computed elsewhere must do the same to
        // match.
        foreach (var unit in name)
            hash = (hash ^ unit) * 16777619;
        return (int)hash;
    }

    public void SetTrigger(string name) => SetFloat(name, 1);

    public void SetTrigger(int hash) => Set(hash, 1, null);

    public void ResetTrigger(string name) => SetFloat(name, 0);

    public void SetBool(string name, bool value) => SetFloat(name, value ? 1 : 0);

    /// <summary>Sets a parameter. One that the controller does not have is reported with a warning.</summary>
    public void SetFloat(string name, float value) => Set(StringToHash(name), value, name);

    public bool GetBool(string name) => GetFloat(name) != 0;

    /// <summary>
    /// An undeclared name reads as 0 without the warning that setting it gives.
    /// </summary>
    public float GetFloat(string name) => values.GetValueOrDefault(StringToHash(name));

    private void Set(int hash, float value, string? name)
    {
        if (values.ContainsKey(hash))
            values[hash] = value;
        else
            Log.Warning($"The animator has no parameter \"{name ?? $"#{hash}"}\".", this);
    }

    private void DeclareParameters()
    {
        values.Clear();
        triggers.Clear();
        foreach (var name in Controller?.Parameters ?? [])
            values[StringToHash(name)] = 0;
        triggers.UnionWith(Controller?.Triggers.Select(StringToHash) ?? []);
    }

    private void ResetTriggers()
    {
        foreach (var hash in triggers)
            values[hash] = 0;
    }

    /// <summary>
    /// No conditions count as holding; EarliestExit then delays the transition.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition transition)
    {
        foreach (var condition in transition.When)
        {
            if (!condition.HoldsFor(values.GetValueOrDefault(condition.Hash)))
                return false;
        }

        return true;
    }

    /// <summary>
    /// Lets a transition from any state re-enter its own target. Without this test, a bool left
    /// true would restart the state at every step.
    /// </summary>
    private bool NeedsTrigger(AnimatorTransition transition)
    {
        foreach (var condition in transition.When)
        {
            if (triggers.Contains(condition.Hash))
                return true;
        }

        return false;
    }

    private void UseUpTriggers(AnimatorTransition transition)
    {
        foreach (var condition in transition.When)
        {
            if (triggers.Contains(condition.Hash))
                values[condition.Hash] = 0;
        }
    }
}
