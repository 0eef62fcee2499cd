using System.Collections;

namespace Vellaquin.Engine;

/// <summary>Copies authored values for a clone. Assets and immutable values are shared; lists and records are not.</summary>
internal static class AuthoredValues
{
    /// <param name="copies">The clone of each object and component of the tree that is being cloned.</param>
    public static void Copy(object from, object to, Dictionary<EngineObject, EngineObject> copies)
    {
        foreach (var member in AuthoredMember.Of(from.GetType()))
            member.SetValue(to, CopyOf(member.GetValue(from), copies));
    }

    private static object? CopyOf(object? value, Dictionary<EngineObject, EngineObject> copies)
    {
        switch (value)
        {
            case null or string or Enum or float or int or bool or Vector2 or Vector3:
                return value;

            case EngineObject reference:
                return copies.GetValueOrDefault(reference, reference);

            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (var i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(CopyOf(array.GetValue(i), copies), i);
                return arrayCopy;

            case IList list:
                var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list)
                    listCopy.Add(CopyOf(item, copies));
                return listCopy;

            case var _ when AuthoredMember.Of(value.GetType()).Count == 0:
                return value;

            default:
                var record = Activator.CreateInstance(value.GetType(), nonPublic: true)!;
                Copy(value, record, copies);
                return record;
        }
    }
}
