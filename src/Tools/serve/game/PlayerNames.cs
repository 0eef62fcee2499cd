/*
 * Joins one random trait to one random animal; 11 traits and 12 animals make 132 names, so a name
 * can repeat and must not serve as a key.
 */
namespace Vellaquin.Tools;

/// <summary>Names for new players.</summary>
internal static class PlayerNames
{
    private static readonly string[] Traits =
        ["Lucky", "Merry", "Golden", "Jolly", "Bold", "Sunny", "Nimble", "Dapper", "Cosy", "Starry", "Plucky"];

    private static readonly string[] Animals =
        ["Otter", "Fox", "Panda", "Finch", "Lynx", "Koala", "Heron", "Badger", "Puffin", "Gecko", "Robin", "Seal"];

    public static string Pick() => $"{AnyOf(Traits)} {AnyOf(Animals)}";

    private static string AnyOf(string[] words) => words[Random.Shared.Next(words.Length)];
}
