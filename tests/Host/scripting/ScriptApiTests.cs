/*
 * Holds docs/script-api.md equal to what ApiReference renders from the live bindings, so a changed
 * binding fails the test until the page is written anew. With UPDATE_SCRIPT_API set to 1 the test
 * writes the page first and then compares it with itself.
 */
namespace Vellaquin.Host.Tests;

public sealed class ScriptApiTests
{
    private const string Regenerate = "UPDATE_SCRIPT_API=1 dotnet test tests/Host --filter ScriptApi";

    private const string Preface = $"""
        <!-- Generated from the bindings, so every new binding changes it. To regenerate: {Regenerate} -->
        # Script API

        Every class that scripts can see; [scripting.md](scripting.md) has the conventions. `.Name` is static, `:Name()`
        is a method of an instance, and a bare `Name` is a field of one. `?` marks an argument that may be left out.
        `__add` and its kin are operators, `__getitem` and `__setitem` are `object[key]`.

        """;

    [IsolatedFact]
    public void The_reference_lists_what_is_bound()
    {
        using var stage = HostStage.Create();
        var path = Repository.PathOf("docs/script-api.md");
        var current = Preface + ApiReference.ToMarkdown(Scripts.State.Binder);
        if (Environment.GetEnvironmentVariable("UPDATE_SCRIPT_API") == "1")
            File.WriteAllText(path, current);

        // Compares inside Assert.True so that a failure shows the command to run instead of a text
        // difference.
        Assert.True(File.ReadAllText(path) == current, $"docs/script-api.md is out of date. Run: {Regenerate}");
    }
}
