/*
 * Turns reflection over a type's members into compiled delegates, so the lookup cost falls on
 * building a delegate and not on running it. The delegate from Compile casts two untyped instances
 * to the type, then assigns member by member, with ReadonlySetter covering readonly fields.
 * Nothing is stored here: each call compiles anew, so callers should keep the result.
 */
using System.Linq.Expressions;
using System.Reflection;
using System.Reflection.Emit;

namespace Dollop.Engine;

/// <summary>Compiles, once per type, the copy of its authored members from one instance to another, and its constructor.</summary>
internal static class MemberCopier
{
    public static Action<object, object, CopyContext> Compile(AuthoredMembers members)
    {
        var type = members.Type;
        var from = Expression.Parameter(typeof(object), "from");
        var to = Expression.Parameter(typeof(object), "to");
        var context = Expression.Parameter(typeof(CopyContext), "context");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var steps = new List<Expression> { Expression.Assign(source, Expression.Convert(from, type)), Expression.Assign(target, Expression.Convert(to, type)) };
        foreach (var member in members.Members)
        {
            var read = Expression.MakeMemberAccess(source, member.Info);
            // A null plan means the value is assigned as read, so a reference member then shares
            // its object with the source.
            var value = CopyPlans.Copy(read, context) ?? read;
            steps.Add(member.Field is { IsInitOnly: true } field
                ? Expression.Invoke(Expression.Constant(ReadonlySetter(field)), target, value)
                : Expression.Assign(Expression.MakeMemberAccess(target, member.Info), value));
        }
        // Ends the block as void, so the last assignment's value is not its result.
        steps.Add(Expression.Empty());
        return Expression.Lambda<Action<object, object, CopyContext>>(Expression.Block([source, target], steps), from, to, context).Compile();
    }

    public static Func<object> Constructor(Type type)
    {
        // Private constructors count too; a missing one throws here, before any delegate exists.
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{type.Name} has no parameterless constructor to make a copy with.");
        return Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(constructor), typeof(object))).Compile();
    }

    // Expression trees refuse to write a readonly field; a field marked [Authored] is still written, as documents write it.
    private static Delegate ReadonlySetter(FieldInfo field)
    {
        // The declaring type may be a base of the copied type; the setter accepts the derived
        // target all the same.
        var owner = field.DeclaringType!;
        // Skipping visibility checks lets the emitted store reach private fields.
        var method = new DynamicMethod($"set_{field.Name}", null, [owner, field.FieldType], owner.Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate(typeof(Action<,>).MakeGenericType(owner, field.FieldType));
    }
}
