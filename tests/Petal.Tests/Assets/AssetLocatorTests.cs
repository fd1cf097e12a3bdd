/*
 * Pins down the order in which AssetLocator.FindRoot looks for the assets folder: an explicit
 * choice, then the folder beside the program or in its macOS bundle, then the working folder and
 * its parents. Each test lays out real directories with Make and passes the program and working
 * folders as arguments, so the result doesn't depend on where the tests run.
 */
using Petal.Assets;

namespace Petal.Tests.Assets;

public sealed class AssetLocatorTests : IDisposable
{
    readonly string temp = Directory.CreateTempSubdirectory("petal-locate-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    /// <summary>
    /// Creates missing parents as well and accepts a folder that already exists, so calls may
    /// overlap, and returns the full path.
    /// </summary>
    string Make(string relative) => Directory.CreateDirectory(Path.Combine(temp, relative)).FullName;

    [Fact]
    public void An_explicit_folder_wins_over_the_one_beside_the_program()
    {
        string chosen = Make("chosen");
        string program = Make("program");
        Make("program/assets/art");

        Assert.Equal(chosen, AssetLocator.FindRoot(chosen, program, temp));
        Assert.Equal(chosen, AssetLocator.FindRoot("chosen", program, temp)); // relative to the working folder
    }

    [Fact]
    public void A_missing_explicit_folder_is_an_error_not_a_fallback()
    {
        string program = Make("program");
        // A usable folder beside the program is there on purpose: a silent fallback would find it
        // and no exception would come.
        Make("program/assets/art");

        var error = Assert.Throws<DirectoryNotFoundException>(() => AssetLocator.FindRoot(Path.Combine(temp, "typo"), program, temp));

        Assert.Contains(Path.Combine(temp, "typo"), error.Message);
    }

    [Fact]
    public void The_folder_beside_the_program_comes_before_the_source_tree()
    {
        string program = Make("bin/app");
        // Has no art folder inside and is still taken, unlike a candidate met while walking up
        // from the working folder.
        Make("bin/app/assets");
        Make("repo/assets/art");
        string working = Make("repo/src/tool");

        Assert.Equal(Path.Combine(program, "assets"), AssetLocator.FindRoot(null, program, working));
    }

    [Fact]
    public void A_program_in_a_macOS_bundle_finds_the_bundles_resources_before_the_source_tree()
    {
        string program = Make("GlowSalon.app/Contents/MacOS");
        Make("GlowSalon.app/Contents/Resources/assets/art");
        Make("repo/assets/art");
        string working = Make("repo/src");

        Assert.Equal(Path.Combine(temp, "GlowSalon.app", "Contents", "Resources", "assets"), AssetLocator.FindRoot(null, program, working));
    }

    [Fact]
    public void Without_one_beside_the_program_the_working_folder_is_walked_up()
    {
        string program = Make("bin/app");
        Make("repo/assets/art");
        Make("repo/src/assets"); // no art/ inside: not the game's assets
        // The walk passes deep, tool and src, skips src/assets for want of art, and stops at repo.
        string working = Make("repo/src/tool/deep");

        Assert.Equal(Path.Combine(temp, "repo", "assets"), AssetLocator.FindRoot(null, program, working));
    }

    [Fact]
    public void Nowhere_to_be_found_says_where_it_looked()
    {
        string program = Make("bin/app");
        // No folder passed on the way up may hold assets/art, or a root is found instead of the
        // error.
        string working = Make("elsewhere");

        var error = Assert.Throws<DirectoryNotFoundException>(() => AssetLocator.FindRoot(null, program, working));

        Assert.Contains(Path.Combine(program, "assets"), error.Message);
        Assert.Contains(working, error.Message);
    }
}
