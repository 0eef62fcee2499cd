namespace Vellaquin.Engine;

/// <summary>The far side of <see cref="Phone"/>: a phone's Java classes and SDKs, or what stands in for them.</summary>
public interface IPhoneSide
{
    /// <summary>The activity in which the game runs.</summary>
    IJavaTarget Activity { get; }

    /// <summary>The class of a full name, or null when the phone has none.</summary>
    IJavaTarget? FindClass(string name);

    /// <summary>The SDK that implements the interface <typeparamref name="T"/>, or null when there is none.</summary>
    T? FindSdk<T>()
        where T : class;
}
