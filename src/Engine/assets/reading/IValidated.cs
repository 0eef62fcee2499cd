namespace Vellaquin.Engine;

/// <summary>Something read from content whose members must fit together.</summary>
internal interface IValidated
{
    /// <summary>Called once all members are set. What it throws is reported with the file and the place.</summary>
    void Validate();
}
