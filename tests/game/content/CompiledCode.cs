using System.Reflection;
using System.Reflection.Emit;

namespace Mossgate.Tests.Content;

/// <summary>Reads from a type's compiled methods which other types and methods they mention.</summary>
internal static class CompiledCode
{
    /// <summary>Every member that a type itself declares, public or not.</summary>
    internal const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields()
        .Select(field => (OpCode)field.GetValue(null)!)
        .ToDictionary(code => code.Value);

    /// <summary>Includes the type's lambdas and routines, which the compiler moves into nested types.</summary>
    public static IEnumerable<MemberInfo> MentionedBy(Type type) =>
        type.GetMethods(Declared)
            .Concat<MethodBase>(type.GetConstructors(Declared))
            .SelectMany(method => MentionedBy(method))
            .Concat(type.GetNestedTypes(Declared).SelectMany(MentionedBy));

    /// <param name="alsoFieldsAndTypes">Also the fields that it reads or writes and the types that it tests or casts to.</param>
    public static IEnumerable<MemberInfo> MentionedBy(MethodBase method, bool alsoFieldsAndTypes = false)
    {
        var code = method.GetMethodBody()?.GetILAsByteArray() ?? [];
        for (var at = 0; at < code.Length; )
        {
            var operation = OpCodesByValue[code[at] == 0xFE ? (short)(0xFE00 | code[at + 1]) : code[at]];
            at += operation.Size;
            if (
                operation.OperandType is OperandType.InlineMethod or OperandType.InlineTok
                || (alsoFieldsAndTypes && operation.OperandType is OperandType.InlineField or OperandType.InlineType)
            )
            {
                var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
                yield return method.Module.ResolveMember(
                    BitConverter.ToInt32(code, at),
                    method.DeclaringType!.GetGenericArguments(),
                    methodArguments
                )!;
            }
            at += operation.OperandType switch
            {
                OperandType.InlineNone => 0,
                OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
                OperandType.InlineVar => 2,
                OperandType.InlineI8 or OperandType.InlineR => 8,
                OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(code, at),
                _ => 4,
            };
        }
    }
}
