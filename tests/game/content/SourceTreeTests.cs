using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Mossgate.Tests.Content;

/// <summary>Every type of the game is written in a file of the tree, where a search for its declaration finds it.</summary>
public sealed class SourceTreeTests
{
    [Fact]
    public void Every_type_of_the_game_is_declared_in_a_file_of_the_tree()
    {
        var declared = Directory
            .EnumerateFiles(SourceFiles.Root, "*.cs", SearchOption.AllDirectories)
            .SelectMany(path =>
                Regex.Matches(
                    File.ReadAllText(path),
                    @"\b(?:class|struct|interface|enum|record(?:\s+(?:class|struct))?|delegate\s+[\w.<>?,\[\] ]+?)\s+(\w+)"
                )
            )
            .Select(match => match.Groups[1].Value)
            .ToHashSet();
        var assemblies = GameAssemblies.All;
        var undeclared = assemblies
            .SelectMany(assembly => assembly.GetTypes())
            .Where(type => !Generated(type))
            .Select(type => type.Name.Split('`')[0])
            .Where(name => !declared.Contains(name))
            .Distinct()
            .Order()
            .ToList();

        Assert.True(undeclared.Count == 0, string.Join('\n', undeclared));
    }

    // The compiler's own types, and those of the base library's source generators, which are written to the build's
    // folder by the generator that the attribute names.
    private static bool Generated(Type type)
    {
        for (Type? outer = type; outer is not null; outer = outer.DeclaringType)
        {
            if (
                outer.Name.StartsWith('<')
                || outer.IsDefined(typeof(CompilerGeneratedAttribute))
                || outer.IsDefined(typeof(System.CodeDom.Compiler.GeneratedCodeAttribute))
            )
                return true;
        }
        return false;
    }
}
