/*
 * Reads the Windows zip and the macOS tar without starting or unpacking the programs, so the
 * checks do not depend on the system they run on. Both tests take the expected version from the
 * build properties, check names and contents, and share the searches for diagnostic files and
 * developer code. The Windows test then reads the program's headers and resources straight from
 * its bytes, with offsets from the PE format; the macOS test reads file modes, the icon's
 * signature and Info.plist. PlatformArchiveFactAttribute skips a test that has no archive to look
 * at.
 */
using System.Buffers.Binary;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text;
using System.Xml.Linq;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The Windows and macOS archives as a player's system sees them: a windowed program with its icon
/// and version, and an application bundle the Finder starts. `.ci/run` builds them and names them in
/// STOCKUP_WIN_ARCHIVE and STOCKUP_MAC_ARCHIVE.
/// </summary>
public sealed class PlatformArchiveTests
{
    // Debugger, crash-dump and tracing parts of the runtime, which no player needs.
    private static readonly string[] Diagnostic = ["createdump", "mscordbi", "mscordaccore", "DiaSymReader", "clrgc", "clretwrc", "traceptprovider", ".pdb", ".dbg"];

    [PlatformArchiveFact("STOCKUP_WIN_ARCHIVE")]
    public void The_windows_program_is_a_windowed_one_with_its_icon_version_and_papers()
    {
        using var zip = ZipFile.OpenRead(Environment.GetEnvironmentVariable("STOCKUP_WIN_ARCHIVE")!);
        var names = zip.Entries.Select(e => e.FullName).ToList();
        var version = Version();
        foreach (var file in new[] { "stockup.exe", "raylib.dll", "README.txt", "NOTICES.txt", "assets/catalog.json" })
        {
            Assert.Contains($"stockup-{version}/{file}", names);
        }

        AssertNoDiagnostics(names);
        // Entries of zero length, folders among them, hold no code to search. The query is lazy:
        // the entries are read inside the call, so the zip must still be open there.
        AssertNoDeveloperCode(zip.Entries.Where(e => e.Length > 0).Select(e => (e.FullName, Read(e))));
        using var exe = new MemoryStream();
        using (var s = zip.GetEntry($"stockup-{version}/stockup.exe")!.Open())
        {
            s.CopyTo(exe);
        }

        var pe = exe.ToArray();
        // The four bytes at 0x3C give the position of the PE signature, and the later header
        // offsets are counted from there.
        var header = BinaryPrimitives.ReadInt32LittleEndian(pe.AsSpan(0x3C));
        const int WindowsGui = 2;
        // The signature takes 4 bytes and the file header 20, so the optional header starts at 24,
        // and its subsystem field is 68 bytes in. A console program would have 3 here and open a
        // terminal window beside the game.
        Assert.Equal(WindowsGui, BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 24 + 68)));

        // The version resource's strings, as the file's properties show them.
        Assert.Equal("StockUp", VersionString(pe, "ProductName"));
        Assert.Equal("StockUp", VersionString(pe, "FileDescription"));
        // The file version may have more parts than the project's: 1.2.0 also accepts 1.2.0.0.
        Assert.StartsWith(version, VersionString(pe, "FileVersion"), StringComparison.Ordinal);
        Assert.DoesNotContain("dotnet tool", VersionString(pe, "Comments"), StringComparison.Ordinal);
        const int IconGroup = 14;
        Assert.True(HasResourceType(pe, header, IconGroup), "the program has no icon");
    }

    [PlatformArchiveFact("STOCKUP_MAC_ARCHIVE")]
    public void The_macos_archive_holds_an_application_bundle_with_its_identity_and_icon()
    {
        var version = Version();
        var entries = new Dictionary<string, (byte[] Data, UnixFileMode Mode)>();
        using (var file = File.OpenRead(Environment.GetEnvironmentVariable("STOCKUP_MAC_ARCHIVE")!))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        using (var tar = new TarReader(gzip))
        {
            for (var e = tar.GetNextEntry(); e is not null; e = tar.GetNextEntry())
            {
                using var data = new MemoryStream();
                // The reader only moves forward, so the data is copied before the next entry is
                // asked for. Folders have no stream and are kept with empty data.
                e.DataStream?.CopyTo(data);
                // Folder names end in a slash, which is trimmed so that keys have one form. A name
                // that occurs twice keeps its last entry, as unpacking over it would.
                entries[e.Name.TrimEnd('/')] = (data.ToArray(), e.Mode);
            }
        }

        var app = $"stockup-{version}/StockUp.app/Contents";
        foreach (var file in new[] { $"stockup-{version}/README.txt", $"stockup-{version}/NOTICES.txt", $"{app}/Info.plist", $"{app}/MacOS/stockup", $"{app}/MacOS/libraylib.dylib", $"{app}/MacOS/assets/catalog.json", $"{app}/Resources/stockup.icns" })
        {
            Assert.True(entries.ContainsKey(file), $"{file} is missing");
        }

        // The mode comes from the archive itself, so a lost execute bit shows even where the file
        // system has no such bits.
        Assert.True(entries[$"{app}/MacOS/stockup"].Mode.HasFlag(UnixFileMode.UserExecute), "the program is not executable");
        Assert.Equal("icns"u8.ToArray(), entries[$"{app}/Resources/stockup.icns"].Data[..4]);
        AssertNoDiagnostics(entries.Keys);
        AssertNoDeveloperCode(entries.Select(e => (e.Key, e.Value.Data)));

        // Info.plist: a dictionary of key and value pairs.
        var dict = XDocument.Parse(Encoding.UTF8.GetString(entries[$"{app}/Info.plist"].Data)).Root!.Element("dict")!.Elements().ToList();
        var plist = new Dictionary<string, string>();
        // Keys and values alternate as sibling elements, so each step takes two.
        for (var i = 0; i + 1 < dict.Count; i += 2)
        {
            // A boolean is an empty element whose name is its value: <true/> has no text, so its
            // name "true" is stored instead.
            plist[dict[i].Value] = dict[i + 1].Name.LocalName is "true" or "false" ? dict[i + 1].Name.LocalName : dict[i + 1].Value;
        }

        Assert.Equal("stockup", plist["CFBundleExecutable"]);
        Assert.Equal("APPL", plist["CFBundlePackageType"]);
        Assert.Equal("stockup.icns", plist["CFBundleIconFile"]);
        Assert.Equal((version, version), (plist["CFBundleShortVersionString"], plist["CFBundleVersion"]));
        // At least two groups of letters, digits or hyphens joined by dots are needed: "a.b"
        // passes, "stockup" does not.
        Assert.Matches(@"^[A-Za-z0-9-]+(\.[A-Za-z0-9-]+)+$", plist["CFBundleIdentifier"]);
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
    }

    private static void AssertNoDiagnostics(IEnumerable<string> names)
    {
        // Just the file name is searched, not its folders, and a fragment anywhere in it counts:
        // libmscordbi.so is caught by "mscordbi".
        var found = names.Where(n => Diagnostic.Any(d => Path.GetFileName(n).Contains(d, StringComparison.OrdinalIgnoreCase))).ToList();
        Assert.True(found.Count == 0, "files no player needs: " + string.Join(", ", found));
    }

    private static void AssertNoDeveloperCode(IEnumerable<(string Name, byte[] Data)> files)
    {
        var all = files.ToList();
        // The game's own assembly must be among the files, or an archive with nothing to search
        // would pass the check below.
        Assert.Contains(all, f => Path.GetFileName(f.Name) == "StockUp.Game.dll");
        var found = all.SelectMany(f => DeveloperCode.In(f.Name, f.Data)).ToList();
        Assert.True(found.Count == 0, "developer's code in the player's archive: " + string.Join(", ", found));
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var data = new MemoryStream();
        using (var s = entry.Open())
        {
            s.CopyTo(data);
        }

        return data.ToArray();
    }

    // In the version resource a key is followed by its NUL, padding to four bytes, and the value.
    private static string VersionString(byte[] pe, string key)
    {
        // Resource strings are UTF-16. The NUL in the search ends the key, so a longer key that
        // merely begins with the same letters does not match.
        var at = pe.AsSpan().IndexOf(Encoding.Unicode.GetBytes(key + "\0"));
        Assert.True(at >= 0, $"no {key} in the program's version resource");
        // Two bytes for each character and two for the NUL: ProductName has 11 characters, so the
        // search for its value starts 24 bytes on.
        var i = at + ((key.Length + 1) * 2);
        // Steps of two bytes keep to whole UTF-16 units, here over the padding and below up to the
        // NUL that ends the value.
        while (pe[i] == 0 && pe[i + 1] == 0)
        {
            i += 2;
        }

        var end = i;
        while (pe[end] != 0 || pe[end + 1] != 0)
        {
            end += 2;
        }

        return Encoding.Unicode.GetString(pe, i, end - i);
    }

    // The resource directory's top level lists the types of resource the program holds.
    private static bool HasResourceType(byte[] pe, int header, int type)
    {
        var optional = header + 24;
        // The section table follows the optional header, whose size is stored 20 bytes after the
        // signature's start.
        var sections = optional + BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 20));
        // The data directories start at 112 in a 64-bit program's optional header. Each takes 8
        // bytes and the resources are number 2, so their address is at 128. A 32-bit program has
        // them elsewhere and would be misread.
        var resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(optional + 112 + (2 * 8)));
        for (var s = 0; s < BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(header + 6)); s++)
        {
            var section = sections + (s * 40);
            var rva = BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(section + 12));
            var size = BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(section + 8));
            // The directory gives an address in memory, while the array holds the file, so the
            // section that covers the address is needed to convert it.
            if (resourceRva >= rva && resourceRva < rva + size)
            {
                // With a section at address 0x5000 stored at 0x3C00 in the file, a resource
                // address of 0x5010 becomes 0x3C10.
                var root = (int)(BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(section + 20)) + (resourceRva - rva));
                int named = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 12)), numbered = BinaryPrimitives.ReadUInt16LittleEndian(pe.AsSpan(root + 14));
                // After a 16-byte header come 8-byte entries, named ones first. Numbered types
                // such as the icon group therefore start at index "named".
                for (var e = named; e < named + numbered; e++)
                {
                    if (BinaryPrimitives.ReadUInt32LittleEndian(pe.AsSpan(root + 16 + (e * 8))) == type)
                    {
                        return true;
                    }
                }
            }
        }

        return false;
    }

    /// <summary>
    /// The version is read from the sources, not from the archive, so an archive built before the
    /// version changed fails.
    /// </summary>
    private static string Version() =>
        XDocument.Load(Path.Combine(Repository.Root, "Directory.Build.props")).Descendants("Version").First().Value;
}

/// <summary>Runs where the named variable names a built archive.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class PlatformArchiveFactAttribute : FactAttribute
{
    /// <summary>
    /// A null Skip lets the test run. An unset or empty variable and a path that does not exist
    /// both skip it, each with its own reason, so the tests can read the variable without a null
    /// check.
    /// </summary>
    public PlatformArchiveFactAttribute(string variable) => Skip = Environment.GetEnvironmentVariable(variable) is { Length: > 0 } path
        ? File.Exists(path) ? null : $"{variable} names {path}, which does not exist."
        : $"Set {variable} to an archive made by tools/release.sh to check it.";
}
