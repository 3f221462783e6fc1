using System.Reflection;
using System.Reflection.Emit;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Layering;

/// <summary>
/// The game's folders are layers: the board's level data at the bottom, the board on it, and the
/// screens and play above. A lower folder names nothing of a higher one, in signatures or in code.
/// </summary>
public sealed class LayeringTests
{
    private const string Root = "StockUp.Game";

    // From the bottom up. Core holds the world's services and names no manager above it; the
    // services (ads, analytics) and play reach what stands above them only through small faces of
    // their own (the screens, the session being played, the tutorial's cards), which the content
    // binds at install. The texts and languages stand below everything that shows words; the home
    // (wallet, path, my levels) below the boosters that spend from it and the editor that saves to
    // it; the screens above all the managers they show, which reach back only through faces of
    // their own (extra time's IContinueScreens), with the tutorial on top. The board may reach up
    // to Core only for the component base and the world's services.
    private static readonly string[][] Layers =
    [
        ["Level"],
        ["Board"],
        ["Core"],
        ["Services"],
        ["Play"],
        ["Texts"],
        ["Home"],
        ["Boosters"],
        ["Editor"],
        ["Ui"],
        ["Tutorial"],
        ["Content"],
        ["Scripting"],
    ];

    // What each folder may use besides itself and the engine: its own layer and those below.
    public static TheoryData<string, string[]> Allowed
    {
        get
        {
            var data = new TheoryData<string, string[]>();
            for (var i = 0; i < Layers.Length; i++)
            {
                foreach (var folder in Layers[i])
                {
                    var allowed = Layers.Take(i + 1).SelectMany(l => l).Where(f => f != folder);
                    data.Add(folder, [.. folder == "Board" ? allowed.Append("Core") : allowed]);
                }
            }

            return data;
        }
    }

    [Fact]
    public void Every_folder_has_its_layer()
    {
        Assert.Equal(Folders().Order(), Layers.SelectMany(l => l).Order());
    }

    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_folder_names_no_type_of_a_higher_layer(string folder, string[] allowed)
    {
        var uses = FolderUses(typeof(Main).Assembly);
        var found = uses.TryGetValue(folder, out var to) ? to : [];
        var wrong = found.Where(kv => !allowed.Contains(kv.Key)).SelectMany(kv => kv.Value.Take(3)).ToList();
        Assert.True(wrong.Count == 0, $"{folder} uses: " + string.Join("; ", wrong));
    }

    // Constants are copied into the code that reads them and leave no reference behind, so the
    // sources are read too: a folder imports and spells out no namespace of a higher layer.
    [Theory]
    [MemberData(nameof(Allowed))]
    public void A_folders_sources_import_no_higher_namespace(string folder, string[] allowed)
    {
        var higher = Folders().Where(f => f != folder && !allowed.Contains(f)).Select(f => Root + "." + f).ToList();
        var offending = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(SourceRoot(), folder), "*.cs", SearchOption.AllDirectories))
        {
            var text = File.ReadAllText(file);
            offending.AddRange(higher.Where(ns => text.Contains(ns + ".", StringComparison.Ordinal) || text.Contains(ns + ";", StringComparison.Ordinal))
                .Select(ns => Path.GetFileName(file) + " names " + ns));
        }

        Assert.Empty(offending);
    }

    [Fact]
    public void The_reader_sees_references_in_method_bodies_and_closures()
    {
        // Play reads the board in code only; a reader blind to method bodies would miss it.
        var uses = FolderUses(typeof(Main).Assembly);
        Assert.Contains("Board", uses["Play"].Keys);
        Assert.Contains("Level", uses["Board"].Keys);
    }

    private static IEnumerable<string> Folders() =>
        Directory.EnumerateDirectories(SourceRoot()).Select(Path.GetFileName).OfType<string>().Where(d => d is not "bin" and not "obj");

    private static string SourceRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "src", Root));

    private static string? FolderOf(Type? type)
    {
        while (type is { IsNested: true })
        {
            type = type.DeclaringType;
        }

        if (type?.Namespace is not { } ns || !ns.StartsWith(Root + ".", StringComparison.Ordinal))
        {
            return null;
        }

        return ns[(Root.Length + 1)..].Split('.')[0];
    }

    /// <summary>For each folder, the other folders its types name, with an example of each use.</summary>
    private static Dictionary<string, Dictionary<string, List<string>>> FolderUses(Assembly assembly)
    {
        var uses = new Dictionary<string, Dictionary<string, List<string>>>();
        foreach (var type in assembly.GetTypes())
        {
            var reader = new TypeReader(type, uses);
            reader.Read();
        }

        return uses;
    }

    private sealed class TypeReader(Type type, Dictionary<string, Dictionary<string, List<string>>> uses)
    {
        private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes).GetFields()
            .Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

        public void Read()
        {
            Use(type.BaseType, "base type");
            foreach (var i in type.GetInterfaces())
            {
                Use(i, "interface");
            }

            foreach (var f in type.GetFields(Declared))
            {
                Use(f.FieldType, "field " + f.Name);
            }

            foreach (var p in type.GetProperties(Declared))
            {
                Use(p.PropertyType, "property " + p.Name);
            }

            foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (m is MethodInfo info)
                {
                    Use(info.ReturnType, "return of " + m.Name);
                }

                foreach (var p in m.GetParameters())
                {
                    Use(p.ParameterType, "parameter of " + m.Name);
                }

                ReadBody(m);
            }
        }

        private void ReadBody(MethodBase method)
        {
            if (method.GetMethodBody() is not { } body)
            {
                return;
            }

            foreach (var local in body.LocalVariables)
            {
                Use(local.LocalType, "local in " + method.Name);
            }

            var il = body.GetILAsByteArray() ?? [];
            var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArgs = method.IsGenericMethod ? method.GetGenericArguments() : null;
            for (var at = 0; at < il.Length;)
            {
                var op = il[at] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[at + 1])] : OpCodesByValue[il[at]];
                at += op.Size;
                if (op.OperandType is OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok)
                {
                    var member = method.Module.ResolveMember(BitConverter.ToInt32(il, at), typeArgs, methodArgs);
                    if (member is Type t)
                    {
                        Use(t, "code in " + method.Name);
                    }
                    else if (member is not null)
                    {
                        Use(member.DeclaringType, "code in " + method.Name + " calls " + member.Name);
                        if (member is MethodInfo { IsGenericMethod: true } generic)
                        {
                            foreach (var a in generic.GetGenericArguments())
                            {
                                Use(a, "code in " + method.Name);
                            }
                        }
                    }
                }

                at += OperandSize(op, il, at);
            }
        }

        private static int OperandSize(OpCode op, byte[] il, int at) => op.OperandType switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            OperandType.InlineSwitch => 4 + (4 * BitConverter.ToInt32(il, at)),
            _ => 4,
        };

        private void Use(Type? to, string how)
        {
            if (to is null || to.IsGenericParameter)
            {
                return;
            }

            if (to.HasElementType)
            {
                Use(to.GetElementType(), how);
                return;
            }

            if (to.IsGenericType && !to.IsGenericTypeDefinition)
            {
                foreach (var a in to.GetGenericArguments())
                {
                    Use(a, how);
                }

                Use(to.GetGenericTypeDefinition(), how);
                return;
            }

            if (FolderOf(type) is not { } from || FolderOf(to) is not { } target || from == target)
            {
                return;
            }

            if (!uses.TryGetValue(from, out var targets))
            {
                uses[from] = targets = [];
            }

            if (!targets.TryGetValue(target, out var examples))
            {
                targets[target] = examples = [];
            }

            if (examples.Count < 5)
            {
                examples.Add($"{type.Name} -> {to.Name} ({how})");
            }
        }
    }
}
