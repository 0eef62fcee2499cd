using System.Reflection;

namespace Vellaquin.Host;

/// <summary>Finds enum members and types of the host by name.</summary>
public static class ReflectionUtils
{
    private static readonly Assembly _executingAssembly = typeof(ReflectionUtils).Assembly;

    public static string? lastError { get; set; }

    /// <summary>Finds the member of exactly this name.</summary>
    public static bool ParseEnum(string? enumStr, Type enumType, out object? result)
    {
        var isMember = !string.IsNullOrEmpty(enumStr) && enumType.IsEnum && Enum.IsDefined(enumType, enumStr);
        result = isMember ? Enum.Parse(enumType, enumStr!, ignoreCase: true) : null;
        return isMember;
    }

    /// <summary>The same, but no text at all counts as the zero value.</summary>
    public static bool ParseEnum<T>(string? enumStr, out T result)
        where T : struct
    {
        var isMember = ParseEnum(enumStr, typeof(T), out var member);
        result = isMember ? (T)member! : default;
        return isMember || string.IsNullOrEmpty(enumStr);
    }

    /// <summary>
    /// A new <paramref name="type"/>, or <typeparamref name="T"/>; null unless it is a type of the host.
    /// </summary>
    public static T? CreateInstance<T>(Type? type = null)
        where T : class => _executingAssembly.CreateInstance((type ?? typeof(T)).FullName!) as T;
}
