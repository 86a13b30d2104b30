using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Mossgate.Tests.Content;

/// <summary>Lists every use that the core's compiled code makes of its own types, each with the floor that it is
/// written on and the floor of what it uses, both read from the files that the program database names.</summary>
/// <remarks>
/// The core is one project that holds three floors (storage, foundation and the level's vocabulary above them), so
/// its references alone do not keep them apart. A name alone does not say where a type lives: two types may share a
/// simple name, and a partial class may be written on several floors. So a use is bound by its compiled identity, a
/// method is placed by the file of its own code, and a type by the files of all its parts.
/// </remarks>
internal static class Floors
{
    // The compiler records here the files of a type that hold none of its method bodies (an enum, an interface, a
    // part of a partial class with fields only).
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    private static readonly Assembly Core = typeof(ModuleProcessor).Assembly;

    private static readonly Lazy<MetadataReader> Pdb = new(() =>
        MetadataReaderProvider
            .FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(Core.Location, ".pdb")))
            .GetMetadataReader()
    );

    private static readonly Dictionary<int, (string[] Floors, string? Where)> MethodPlaces = [];
    private static readonly Dictionary<Type, string[]> TypeFloors = [];

    /// <summary>One use: code written on the floor <paramref name="From"/> names something of <paramref name="Floor"/>.</summary>
    public sealed record Use(string From, string Where, string Named, string Floor)
    {
        public override string ToString() => $"{Where} names {Named} of {Floor}";
    }

    /// <summary>Every use of one of the core's types, methods or fields by the core's code, once each.</summary>
    public static IReadOnlyList<Use> All => field ??= [.. Core.GetTypes().SelectMany(UsesBy).Distinct()];

    /// <summary>The types of the core, the compiler's own left aside.</summary>
    public static IEnumerable<Type> Types =>
        Core.GetTypes().Where(type => !type.IsNested && !type.Name.StartsWith('<'));

    /// <summary>The floor of a file of src/core: its first folder.</summary>
    public static string? FloorOfFile(string path)
    {
        var parts = path.Replace('\\', '/').Split('/');
        var at = Array.LastIndexOf(parts, "core");
        if (at < 1 || parts[at - 1] != "src" || parts.Length - at < 3)
            return null;
        return parts[at + 1];
    }

    /// <summary>The floors on which a type's parts are written, its nested and compiler-made types included.</summary>
    public static string[] FloorsOf(Type type)
    {
        type = Outermost(type.IsConstructedGenericType ? type.GetGenericTypeDefinition() : type);
        if (TypeFloors.TryGetValue(type, out var known))
            return known;
        var floors = new SortedSet<string>();
        foreach (var part in Nested(type))
        {
            foreach (var method in Methods(part))
                floors.UnionWith(PlaceOf(method).Floors);
            var handle = MetadataTokens.TypeDefinitionHandle(part.MetadataToken);
            foreach (var information in Pdb.Value.GetCustomDebugInformation(handle))
            {
                var record = Pdb.Value.GetCustomDebugInformation(information);
                if (Pdb.Value.GetGuid(record.Kind) != TypeDefinitionDocuments)
                    continue;
                var blob = Pdb.Value.GetBlobReader(record.Value);
                while (blob.RemainingBytes > 0)
                    floors.UnionWith(FloorsOfDocument(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger())));
            }
        }
        return TypeFloors[type] = [.. floors];
    }

    private static IEnumerable<Use> UsesBy(Type type)
    {
        var owner = Outermost(type);
        var typeFloors = FloorsOf(type);
        var typeWhere = $"{owner.FullName}";

        // What the type is made of is written where its parts are.
        var declared = new List<Type> { type.BaseType ?? typeof(object) };
        declared.AddRange(type.GetInterfaces());
        // A field does not say in which part it is declared; the code that reads or writes it is placed by its own file.
        if (typeFloors.Length < 2)
            declared.AddRange(type.GetFields(CompiledCode.Declared).Select(field => field.FieldType));
        foreach (var named in declared)
        foreach (var use in TypeUses(typeFloors, $"{typeWhere} ({type.Name})", owner, named))
            yield return use;

        foreach (var method in Methods(type))
        {
            var (floors, site) = PlaceOf(method);
            if (floors.Length == 0)
                floors = typeFloors;
            site ??= $"{typeWhere}.{method.Name}";
            foreach (var use in MethodUses(floors, site, owner, method))
                yield return use;
        }
    }

    private static IEnumerable<Use> MethodUses(string[] here, string site, Type owner, MethodBase method)
    {
        var named = new List<Type>();
        if (method is MethodInfo info)
            named.Add(info.ReturnType);
        named.AddRange(method.GetParameters().Select(parameter => parameter.ParameterType));
        named.AddRange(method.GetMethodBody()?.LocalVariables.Select(local => local.LocalType) ?? []);
        var uses = new List<Use>();
        foreach (var member in CompiledCode.MentionedBy(method, alsoFieldsAndTypes: true))
            switch (member)
            {
                case Type type:
                    named.Add(type);
                    break;
                case FieldInfo field:
                    named.Add(field.DeclaringType!);
                    named.Add(field.FieldType);
                    break;
                case MethodBase called:
                    if (called.Module.Assembly == Core && PlaceOf(called).Floors is { Length: > 0 } calledFloors)
                        uses.AddRange(
                            from floor in calledFloors
                            from mine in here
                            select new Use(mine, site, Describe(called), floor)
                        );
                    else if (called.DeclaringType is { } declaring)
                        named.Add(declaring);
                    if (called is MethodInfo { ReturnType: var returned })
                        named.Add(returned);
                    named.AddRange(called.IsGenericMethod ? called.GetGenericArguments() : []);
                    named.AddRange(called.DeclaringType?.GetGenericArguments() ?? []);
                    break;
            }
        return uses.Concat(named.SelectMany(type => TypeUses(here, site, owner, type)));
    }

    // A type may name itself from any of its floors; what it calls of itself is still placed by its own file.
    private static IEnumerable<Use> TypeUses(string[] here, string site, Type owner, Type named) =>
        from type in Unwrapped(named)
        where type.Assembly == Core && Outermost(type) != owner
        from floor in FloorsOf(type)
        from mine in here
        select new Use(mine, site, type.FullName ?? type.Name, floor);

    private static (string[] Floors, string? Where) PlaceOf(MethodBase method)
    {
        if (MethodPlaces.TryGetValue(method.MetadataToken, out var known))
            return known;
        var floors = new SortedSet<string>();
        string? where = null;
        // The methods of an array of the core's types are the runtime's, and have no record.
        var row = MetadataTokens.GetRowNumber(MetadataTokens.EntityHandle(method.MetadataToken));
        var points =
            method.DeclaringType is { IsArray: false } && row <= Pdb.Value.MethodDebugInformation.Count
                ? Pdb.Value.GetMethodDebugInformation(MetadataTokens.MethodDefinitionHandle(row)).GetSequencePoints()
                : default;
        foreach (var point in points)
        {
            if (point.IsHidden)
                continue;
            var documentFloors = FloorsOfDocument(point.Document);
            floors.UnionWith(documentFloors);
            if (where is null && documentFloors.Length > 0)
                where = $"{RelativeName(point.Document)}:{point.StartLine} ({Describe(method)})";
        }
        return MethodPlaces[method.MetadataToken] = ([.. floors], where);
    }

    private static string[] FloorsOfDocument(DocumentHandle handle) =>
        FloorOfFile(Pdb.Value.GetString(Pdb.Value.GetDocument(handle).Name)) is { } floor ? [floor] : [];

    private static string RelativeName(DocumentHandle handle)
    {
        var name = Pdb.Value.GetString(Pdb.Value.GetDocument(handle).Name).Replace('\\', '/');
        var at = name.LastIndexOf("src/core/", StringComparison.Ordinal);
        return at < 0 ? name : name[(at + "src/core/".Length)..];
    }

    private static string Describe(MethodBase method) => $"{Outermost(method.DeclaringType!).FullName}.{method.Name}";

    private static IEnumerable<MethodBase> Methods(Type type) =>
        type.GetMethods(CompiledCode.Declared)
            .Concat<MethodBase>(type.GetConstructors(CompiledCode.Declared))
            .Where(method => method.DeclaringType == type);

    private static IEnumerable<Type> Nested(Type type) =>
        type.GetNestedTypes(CompiledCode.Declared).SelectMany(Nested).Prepend(type);

    private static Type Outermost(Type type)
    {
        while (type.DeclaringType is { } outer)
            type = outer;
        return type;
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
}
