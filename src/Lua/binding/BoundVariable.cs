/*
 * Gives scripts access to one field or property. Get and Set each compile an expression tree at
 * first use and keep the delegate; Compile builds both ahead. Where reading or writing is not
 * possible, the delegate throws a script mistake instead, so the failure shows when a script uses
 * the member and not when the delegate is built.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vellaquin.Lua;

/// <summary>
/// A field or a property. Its getter is called with the owner, its setter with the owner and the value.
/// </summary>
internal sealed class BoundVariable(MemberInfo member, bool readOnly, bool refusesNil)
    : BoundMember(member.Name, member)
{
    private HostBody? getter;
    private HostBody? setter;

    public bool IsStatic => Member is FieldInfo { IsStatic: true } or PropertyInfo { GetMethod.IsStatic: true }
        or PropertyInfo { SetMethod.IsStatic: true };

    /// <summary>The value of an enum member, which needs no getter; else null.</summary>
    public object? Constant => DeclaringType.IsEnum ? ((FieldInfo)Member).GetValue(null) : null;

    public override string Signature =>
        $"{(IsStatic ? "." : "")}{Name}: {Converter.For(ValueType).Expected}{(CanWrite ? "" : ", read-only")}";

    private Type ValueType => (Member as FieldInfo)?.FieldType ?? ((PropertyInfo)Member).PropertyType;

    private bool CanRead => Member is FieldInfo or PropertyInfo { CanRead: true };

    /// <summary>
    /// Constants, readonly fields and properties without a public setter are read-only. An init
    /// accessor can be public too, and is told apart by the IsExternalInit modifier on its return
    /// parameter.
    /// </summary>
    private bool CanWrite => !readOnly && Member switch
    {
        FieldInfo variable => variable is { IsInitOnly: false, IsLiteral: false },
        PropertyInfo { SetMethod: { IsPublic: true } set } =>
            !set.ReturnParameter.GetRequiredCustomModifiers().Contains(typeof(IsExternalInit)),
        _ => false,
    };

    public int Get(LuaStack stack) => (getter ??= CompileGetter())(stack);

    public int Set(LuaStack stack) => (setter ??= CompileSetter())(stack);

    public override void Compile() => (getter, setter) = (CompileGetter(), CompileSetter());

    private HostBody CompileGetter()
    {
        if (!CanRead)
            return static _ => throw new ScriptMistakeException("it cannot be read");

        var body = new BodyBuilder();
        body.Return(Access(body));
        return body.Compile();
    }

    private HostBody CompileSetter()
    {
        // HostFunction puts the function's name before this message, so the text names no member.
        if (!CanWrite)
            return static _ => throw new ScriptMistakeException("it is read-only");

        var body = new BodyBuilder();
        var target = Access(body);
        // The value is in slot 2 for static members too, because the setter is called with the
        // owner first.
        body.Run(Expression.Assign(target, body.Read(ValueType, 2, "the value", refusesNil && !IsDeclaredNullable())));
        body.StoreReceiver();
        return body.Compile();
    }

    private MemberExpression Access(BodyBuilder body) =>
        Expression.MakeMemberAccess(IsStatic ? null : body.Receiver(DeclaringType), Member);

    private bool IsDeclaredNullable()
    {
        var context = new NullabilityInfoContext();
        var declared = Member is FieldInfo variable ? context.Create(variable) : context.Create((PropertyInfo)Member);
        // A reference type compiled without nullable annotations has an unknown state and counts
        // as nullable here, so nil is not refused for it.
        return declared.WriteState != NullabilityState.NotNull;
    }
}
