using System.Collections.Immutable;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using StockUp.Dev;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>
/// Finds the developer's program in a player's build: its assembly, or any of its types (the playtest
/// reports, the bench commands and benchmarks) by name, read from the assemblies' metadata without loading them.
/// </summary>
internal static class DeveloperCode
{
    private static readonly string[] DeveloperAssemblies = ["stockup-dev", "StockUp.Dev"];

    // The developer's program's own type names, from its build beside the tests.
    private static readonly Lazy<HashSet<string>> Names = new(() =>
        [.. TopLevelTypes(File.ReadAllBytes(typeof(DevCli).Assembly.Location)).Select(t => t.Name).Where(n => n != "Program")]);

    /// <summary>What of the developer's program <paramref name="file"/> holds; empty for a file with no .NET metadata.</summary>
    public static IEnumerable<string> In(string file, byte[] bytes)
    {
        if (DeveloperAssemblies.Any(a => Path.GetFileNameWithoutExtension(file).Equals(a, StringComparison.OrdinalIgnoreCase)))
        {
            return [$"{file}: the developer's program"];
        }

        var found = new List<string>();
        foreach (var (ns, name) in TopLevelTypes(bytes))
        {
            if (ns.StartsWith("StockUp.Dev", StringComparison.Ordinal) || (ns.StartsWith("StockUp", StringComparison.Ordinal) && Names.Value.Contains(name)))
            {
                found.Add($"{file}: {ns}.{name}");
            }
        }

        return found;
    }

    /// <summary>The namespace and name of every type not nested in another.</summary>
    public static List<(string Namespace, string Name)> TopLevelTypes(byte[] bytes)
    {
        try
        {
            using var pe = new PEReader(ImmutableArray.Create(bytes));
            if (!pe.HasMetadata)
            {
                return [];
            }

            var md = pe.GetMetadataReader();
            return [.. md.TypeDefinitions
                .Select(md.GetTypeDefinition)
                .Where(t => t.GetDeclaringType().IsNil)
                .Select(t => (md.GetString(t.Namespace), md.GetString(t.Name)))
                .Where(t => !t.Item2.StartsWith('<'))];
        }
        catch (BadImageFormatException)
        {
            // A native library, or no program file at all.
            return [];
        }
    }
}
