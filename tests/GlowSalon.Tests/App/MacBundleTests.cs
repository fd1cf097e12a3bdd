/*
 * Builds a small macOS application bundle in a temporary folder and runs MacBundleCheck over it.
 * The constructor lays out a bundle that should pass, and xUnit creates a new instance for each
 * test case, so every case starts from that good state. The fault cases then damage one thing and
 * expect exactly one problem, which holds only while the undamaged layout has none. The programs
 * are bare Mach-O headers made by MachO, while the Info.plist comes from the repository's
 * template, so an edit to that template can make these tests fail.
 */
using System.Buffers.Binary;
using PublishCheck;

namespace GlowSalon.Tests.App;

/// <summary>
/// The macOS bundle as the publish lays it out, from the repository's own Info.plist, with small
/// stand-in programs: the check reads the plist back and finds each way the layout can go wrong.
/// </summary>
public sealed class MacBundleTests : IDisposable
{
    readonly string app = Path.Combine(Directory.CreateTempSubdirectory("glowsalon-bundle").FullName, "GlowSalon.app");

    public MacBundleTests()
    {
        // The build folder ends in bin/configuration/framework, so two steps up give bin; the loop
        // then climbs to the folder that holds the solution file.
        string repo = Path.GetDirectoryName(Path.GetDirectoryName(BuiltProgram.Folder().TrimEnd('/'))!)!;
        while (!File.Exists(Path.Combine(repo, "GlowSalon.slnx"))) repo = Path.GetDirectoryName(repo)!;
        string template = File.ReadAllText(Path.Combine(repo, "packaging", "macos", "Info.plist"));
        Write("Contents/Info.plist", template.Replace("@VERSION@", "1.0.0").Replace("@COPYRIGHT@", "Copyright"));
        Write("Contents/MacOS/GlowSalon.App", MachO(signed: true, minimum: 12));
        // The library's minimum of 15 differs from the program's 12 and must still pass, while the
        // fault case with 16 must not.
        Write("Contents/MacOS/libraylib.dylib", MachO(signed: true, minimum: 15));
        // A file in the program folder that is not Mach-O must not be reported as unsigned or as
        // lacking arm64 code.
        Write("Contents/MacOS/GlowSalon.App.dll", "not a Mach-O file");
        Write("Contents/Resources/GlowSalon.icns", "icns");
        Write("Contents/Resources/LICENSE", "MIT");
        Write("Contents/Resources/LICENSE-ASSETS.md", "art");
        Write("Contents/Resources/assets/fonts/OFL.txt", "OFL");
        // Write makes folders just for the files it writes, so these two empty ones are made by
        // hand.
        Directory.CreateDirectory(Path.Combine(app, "Contents/Resources/assets/art"));
        Directory.CreateDirectory(Path.Combine(app, "Contents/Resources/assets/audio"));
    }

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(app)!, recursive: true);

    [Fact]
    public void The_published_layout_with_the_repositorys_plist_passes()
    {
        Assert.Empty(MacBundleCheck.Problems(app));
        var plist = PropertyList.Read(Path.Combine(app, "Contents/Info.plist"));
        Assert.Equal("com.glowsalon.game", plist["CFBundleIdentifier"]);
        Assert.Equal("GlowSalon.App", plist["CFBundleExecutable"]);
        Assert.Equal("1.0.0", plist["CFBundleShortVersionString"]);
        // The reader hands a plist boolean back as text, so the comparison is with the string
        // "true".
        Assert.Equal("true", plist["NSHighResolutionCapable"]);
    }

    /// <summary>
    /// Each row pairs a fault's name, which must match a case in the switch of Each_fault_is_named,
    /// with a fragment of the expected message. A name without a case would leave the bundle good,
    /// and Assert.Single would fail on an empty list.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "wrong id", "CFBundleIdentifier" },
        { "unsigned library", "libraylib.dylib is not signed" },
        { "library for a newer system", "libraylib.dylib needs macOS 16.0.0" },
        { "Intel only", "GlowSalon.App has no arm64 code" },
        { "art beside the program", "assets/ is in Contents/MacOS" },
        { "no icon", "the icon \"GlowSalon.icns\"" },
        { "no licence", "Contents/Resources/LICENSE is missing" },
        { "no window library", "libraylib.dylib is not beside" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Each_fault_is_named(string fault, string expected)
    {
        switch (fault)
        {
            case "wrong id":
                Write("Contents/Info.plist", File.ReadAllText(Path.Combine(app, "Contents/Info.plist")).Replace("com.glowsalon.game", "com.example"));
                break;
            case "unsigned library": Write("Contents/MacOS/libraylib.dylib", MachO(signed: false, minimum: 12)); break;
            case "library for a newer system": Write("Contents/MacOS/libraylib.dylib", MachO(signed: true, minimum: 16)); break;
            // The same signed header with the x86-64 CPU type in place of the arm64 default.
            case "Intel only": Write("Contents/MacOS/GlowSalon.App", MachO(signed: true, minimum: 12, cpu: 0x01000007)); break;
            case "art beside the program": Directory.CreateDirectory(Path.Combine(app, "Contents/MacOS/assets")); break;
            case "no icon": File.Delete(Path.Combine(app, "Contents/Resources/GlowSalon.icns")); break;
            case "no licence": File.Delete(Path.Combine(app, "Contents/Resources/LICENSE")); break;
            case "no window library": File.Delete(Path.Combine(app, "Contents/MacOS/libraylib.dylib")); break;
        }

        var problem = Assert.Single(MacBundleCheck.Problems(app));
        Assert.Contains(expected, problem);
    }

    void Write(string relative, string text) => Write(relative, System.Text.Encoding.UTF8.GetBytes(text));

    void Write(string relative, byte[] bytes)
    {
        string path = Path.Combine(app, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A 64-bit Mach-O header with a build-version command and, if signed, a code-signature command.</summary>
    static byte[] MachO(bool signed, int minimum, uint cpu = MachOFile.CpuArm64)
    {
        // A 32-byte header, a 24-byte build-version command and a 16-byte signature command: 72
        // bytes, with the commands starting at offsets 32 and 56.
        var b = new byte[32 + 24 + 16];
        BinaryPrimitives.WriteUInt32LittleEndian(b, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(4), cpu);
        // This is the number of load commands. For an unsigned file the signature command's bytes
        // are still written at offset 56, but a count of 1 leaves them outside the list, so a
        // reader that follows the count finds no signature.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), signed ? 2u : 1u);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(32), 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(36), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), 1); // macOS
        // The next field packs a version as major, minor and patch, with the major in the upper 16
        // bits: 16 << 16 is 0x00100000, read back as 16.0.0.
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(44), (uint)minimum << 16);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(56), 0x1D);
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(60), 16);
        return b;
    }
}
