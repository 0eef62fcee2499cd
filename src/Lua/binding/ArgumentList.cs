using System.Reflection;

namespace Vellaquin.Lua;

/// <summary>The parameters of a bound method, laid out on the stack after its receiver.</summary>
internal sealed class ArgumentList
{
    /// <summary>One better fit outweighs any number of parameters that were left out.</summary>
    private const int FitWeight = 64;

    private readonly int fewest;
    private readonly int most;

    public ArgumentList(MethodBase method, bool hasReceiver, bool isExtension, bool refusesNil)
    {
        IsCalledWithColon = hasReceiver || isExtension;
        var receivers = hasReceiver ? 1 : 0;
        var index = receivers;
        All = Array.ConvertAll(method.GetParameters(), parameter =>
        {
            index += parameter.IsOut ? 0 : 1;
            return new Argument(parameter, index, IsCalledWithColon ? index - 1 : index, refusesNil);
        });
        Inputs = Array.FindAll(All, argument => argument.IsInput);
        fewest = receivers + Array.FindLastIndex(Inputs, argument => !argument.IsOptional) + 1;
        most = Inputs is [.., { IsParams: true }] ? int.MaxValue : receivers + Inputs.Length;
    }

    public Argument[] All { get; }

    /// <summary>The parameters that take a value from the script.</summary>
    public Argument[] Inputs { get; }

    public bool IsCalledWithColon { get; }

    public bool Accepts(int valueCount) => valueCount >= fewest && valueCount <= most;

    /// <summary>How well the values on the stack suit, more being better, or null when they do not.</summary>
    public int? Rate(LuaStack stack)
    {
        if (!Accepts(stack.Top))
            return null;

        var total = 0;
        foreach (var argument in Inputs)
        {
            if (argument.Rate(stack) is not { } fit)
                return null;
            total += (fit * FitWeight) - (argument.IsParams ? 2 : 1);
        }

        return total;
    }
}
