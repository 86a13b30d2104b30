using System.Reflection;
using System.Text.RegularExpressions;

namespace Mossgate.Tests;

/// <summary>Says in which folder of src/game a compiled type is written, and which of the game's types it names.</summary>
internal static partial class Floors
{
    private const BindingFlags Declared =
        BindingFlags.Instance
        | BindingFlags.Static
        | BindingFlags.Public
        | BindingFlags.NonPublic
        | BindingFlags.DeclaredOnly;

    private static readonly Assembly Game = typeof(Bayhold).Assembly;

    // A file is named after its type, but a family of tiny types may share one, so the declarations are read.
    private static readonly Lazy<Dictionary<string, string>> FolderByName = new(() =>
    {
        var root = Path.Combine(SourceFiles.Root, "game");
        var folders = new Dictionary<string, string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
            var folder =
                parts.Length < 2 ? ""
                : parts[0] == "puzzle" ? $"puzzle/{parts[1]}"
                : parts[0];
            foreach (Match declaration in Declaration().Matches(File.ReadAllText(file)))
                folders.TryAdd(declaration.Groups[declaration.Groups[1].Success ? 1 : 2].Value, folder);
        }
        return folders;
    });

    /// <summary>The game's types that are written in the folder (`foundation`, `puzzle/rules` and so on).</summary>
    public static IEnumerable<Type> In(string folder) =>
        Game.GetTypes().Where(type => type.DeclaringType is null && FolderOf(type) == folder);

    public static string? FolderOf(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type.Assembly == Game ? FolderByName.Value.GetValueOrDefault(Regex.Replace(type.Name, "`.*", "")) : null;
    }

    /// <summary>The game's types that the type names anywhere: its bases, members, signatures and compiled bodies.</summary>
    public static IEnumerable<Type> NamedBy(Type type) =>
        Signatures(type).Concat(Bodies(type)).SelectMany(Unwrapped).Where(named => named.Assembly == Game).Distinct();

    private static IEnumerable<Type> Signatures(Type type)
    {
        yield return type.BaseType ?? typeof(object);
        foreach (var contract in type.GetInterfaces())
            yield return contract;
        foreach (var field in type.GetFields(Declared))
            yield return field.FieldType;
        foreach (var property in type.GetProperties(Declared))
            yield return property.PropertyType;
        foreach (var method in type.GetMethods(Declared).Concat<MethodBase>(type.GetConstructors(Declared)))
        {
            if (method is MethodInfo { ReturnType: var returned })
                yield return returned;
            foreach (var parameter in method.GetParameters())
                yield return parameter.ParameterType;
        }
        foreach (var nested in type.GetNestedTypes(Declared))
        foreach (var named in Signatures(nested).Append(nested))
            yield return named;
    }

    private static IEnumerable<Type> Bodies(Type type) =>
        type.GetMethods(Declared)
            .Concat<MethodBase>(type.GetConstructors(Declared))
            .SelectMany(Body)
            .Concat(type.GetNestedTypes(Declared).SelectMany(Bodies));

    private static IEnumerable<Type> Body(MethodBase method)
    {
        foreach (var local in method.GetMethodBody()?.LocalVariables ?? [])
            yield return local.LocalType;
        foreach (var member in CompiledCode.MentionedBy(method, alsoFieldsAndTypes: true))
            switch (member)
            {
                case Type named:
                    yield return named;
                    break;
                case FieldInfo field:
                    yield return field.DeclaringType!;
                    yield return field.FieldType;
                    break;
                case MethodBase called:
                    yield return called.DeclaringType!;
                    if (called is MethodInfo { ReturnType: var returned })
                        yield return returned;
                    foreach (var argument in called.IsGenericMethod ? called.GetGenericArguments() : [])
                        yield return argument;
                    break;
            }
    }

    private static IEnumerable<Type> Unwrapped(Type type)
    {
        if (type.HasElementType)
        {
            foreach (var inner in Unwrapped(type.GetElementType()!))
                yield return inner;
            yield break;
        }
        if (type.IsGenericParameter)
            yield break;
        yield return type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type;
        foreach (var argument in type.IsConstructedGenericType ? type.GetGenericArguments() : [])
        foreach (var inner in Unwrapped(argument))
            yield return inner;
    }

    [GeneratedRegex(
        @"^(?:(?:public|internal|private|protected|static|sealed|abstract|partial|readonly|file|ref|unsafe|new)\s+)*(?:class|struct|interface|enum|record(?:\s+struct|\s+class)?)\s+@?(\w+)|^(?:(?:public|internal|private|protected)\s+)*delegate\s+[\w<>\[\]?, .]+?\s+(\w+)\s*[<(]",
        RegexOptions.Multiline
    )]
    private static partial Regex Declaration();
}
