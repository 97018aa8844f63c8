/*
 * Feeds argument strings to CommandLine.Parse and checks the values, the problem messages and the
 * data folder that come out. A bad or missing value does not stop the parse: the default stays, a
 * message lands in Problems and later flags are still read. DataFolder and SeedsBenchSaves are
 * then asked of the parsed result, to pin which folder a run uses and whether a bench may fill it.
 * Only the seeding test creates anything on disk, and it removes that again.
 */
using Fjordhold;

namespace App.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--headless --frames 120", true, 120, 1280, 800, false)]
    [InlineData("--size 800x600 --bench", false, 0, 800, 600, true)]
    [InlineData("--frames 0", false, 0, 1280, 800, false)]
    [InlineData("--frames many", false, 0, 1280, 800, false)]
    [InlineData("--size 800 --size 0x600 --size x", false, 0, 1280, 800, false)]
    public void Flags_are_read_and_a_bad_value_keeps_the_default(string args, bool headless, int frames, int width, int height, bool bench)
    {
        // Splitting at each space makes every piece one argument, so a row cannot hold a value
        // with a space in it.
        CommandLine cl = CommandLine.Parse(args.Split(' '));

        Assert.Equal((headless, frames, width, height, bench), (cl.Headless, cl.Frames, cl.Width, cl.Height, cl.Bench));
    }

    [Theory]
    [InlineData("--frames", "--frames needs a positive number")]
    [InlineData("--frames -3", "--frames needs a positive number")]
    [InlineData("--screenshot", "--screenshot needs a file name")]
    [InlineData("--data-dir", "--data-dir needs a folder")]
    [InlineData("--size 12", "--size needs WIDTHxHEIGHT")]
    [InlineData("--bench-crowds 200,0", "--bench-crowds needs walker counts like 0,200")]
    [InlineData("--bench-crowds -5", "--bench-crowds needs walker counts like 0,200")]
    [InlineData("--bench-crowds lots", "--bench-crowds needs walker counts like 0,200")]
    [InlineData("--save-drill maybe", "--save-drill needs run, nosave or check")]
    [InlineData("--fullscreen", "Unknown argument \"--fullscreen\" is ignored")]
    public void A_missing_or_malformed_value_is_reported_once(string args, string problem)
    {
        CommandLine cl = CommandLine.Parse(args.Split(' '));

        // The whole list is compared, so in "--frames -3" the -3 must count as the bad value of
        // --frames and not add a second message as an unknown argument.
        Assert.Equal(new[] { problem }, cl.Problems);
    }

    [Fact]
    public void A_flag_after_one_missing_its_value_is_still_read()
    {
        // --headless stands where the folder name belongs; taking it as the name would leave
        // Headless false and Problems empty.
        CommandLine cl = CommandLine.Parse(new[] { "--data-dir", "--headless", "--screenshot", "shot.png" });

        Assert.Equal((null, "shot.png", true), (cl.DataDir, cl.Screenshot, cl.Headless));
        Assert.Equal(new[] { "--data-dir needs a folder" }, cl.Problems);
    }

    [Theory]
    [InlineData("0", new[] { 0 })]
    [InlineData("200,1000", new[] { 200, 1000 })]
    public void Bench_crowds_pick_the_parts_and_imply_the_bench(string crowds, int[] expected)
    {
        // --bench itself is not passed, so Bench can only be true because of the crowds.
        CommandLine cl = CommandLine.Parse(new[] { "--bench-crowds", crowds });

        Assert.True(cl.Bench);
        Assert.Equal(expected, cl.BenchCrowds);
        Assert.Empty(cl.Problems);
    }

    [Theory]
    [InlineData("--bench", true)]
    [InlineData("--bench --headless --frames 10", true)]
    [InlineData("--headless", false)]
    public void A_bench_run_never_writes_to_the_players_own_folder(string args, bool scratch)
    {
        string? folder = CommandLine.Parse(args.Split(' ')).DataFolder("/scratch");

        if (scratch)
        {
            Assert.NotNull(folder);
            Assert.StartsWith("/scratch/fjordhold-bench-", folder);
        }
        else
        {
            Assert.Null(folder);
        }
    }

    [Fact]
    public void A_bench_run_with_a_data_folder_uses_that_folder()
    {
        string? folder = CommandLine.Parse(new[] { "--bench", "--data-dir", "/tmp/mine" }).DataFolder("/scratch");

        Assert.Equal("/tmp/mine", folder);
    }

    [Theory]
    [InlineData("--bench", false, true)]
    [InlineData("--bench --data-dir DIR", false, true)]
    [InlineData("--bench-costs --data-dir DIR", false, true)]
    [InlineData("--bench --data-dir DIR", true, false)]
    [InlineData("--data-dir DIR", false, false)]
    public void A_bench_seeds_only_a_folder_that_holds_no_village(string args, bool hasSaves, bool seeds)
    {
        // The GUID gives each row a new folder, so a Saves folder left by another row or run
        // cannot change the result.
        string dir = Path.Combine(Path.GetTempPath(), "fjordhold-seed-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            if (hasSaves)
            {
                // An empty Saves folder is enough to count as holding a village.
                Directory.CreateDirectory(Path.Combine(dir, "Saves"));
            }
            CommandLine cl = CommandLine.Parse(args.Replace("DIR", dir).Split(' '));

            // Each row names a bench flag or a data folder, so a path is expected here and not
            // null.
            Assert.Equal(seeds, cl.SeedsBenchSaves(cl.DataFolder("/scratch")!));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
