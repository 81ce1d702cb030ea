/*
 * Checks the profiler that times named, nested sections under a tag and writes a CSV report to a
 * folder. Report turns a short line of steps into Start, Stop and Reset calls, then releases the
 * profiler, which writes the file, and returns its lines. The tests compare nesting and call
 * counts but leave out the measured times, which differ from run to run. The folder test calls
 * single operations directly instead.
 */
using System.Text.RegularExpressions;
using Wy.Core;
using Wy.ScriptApi;

namespace Wy.Client.Tests.Core;

public sealed class ProfilerTests : IDisposable
{
    private readonly TestEngine _engine = new();

    private static string Folder => AppPath.BasePath + "VdAnalyze";

    public void Dispose() => _engine.Dispose();

    /// <param name="steps">A name starts a section, "." stops one and "!" resets.</param>
    [Theory]
    [InlineData("A B . C . .", "A 1| B 1| C 1")]
    [InlineData("A B C . . B . .", "A 1| B 2|  C 1")]
    [InlineData("A . B . A .", "A 2| B 1")]
    [InlineData("A B B C . . . C B . . .", "A 1| B 3|  C 2| C 2|  B 3")]
    [InlineData("A B ! . C B . .", "C 1| B 2")]
    [InlineData("a,b say\"hi\" . .", "\"a,b\" 1|\" say\"\"hi\"\"\" 1")]
    public void The_report_lists_sections_as_they_were_nested(string steps, string expected)
    {
        string[] lines = Report(steps);

        Assert.Equal("FuncName,FirstUse(ms),AverageUse(ms),TotalUse(ms),Calls", lines[0]);
        // The pattern replaces the three time columns by a space, so a row keeps its name, with
        // leading spaces for depth, and its call count. A count is the name's total wherever it
        // ran: in the fourth case B starts three times and shows 3 both under A and under C, while
        // a B directly inside B gets no row of its own.
        Assert.Equal(expected, string.Join('|', lines[1..].Select(line => Regex.Replace(line, "(,[^,]+){3},(?=\\d+$)", " "))));
    }

    [Fact]
    public void A_stop_too_many_adds_no_time_and_the_file_is_named_by_the_24_hour_clock()
    {
        Clock.SetWallTime(new DateTime(2030, 1, 2, 15, 4, 5, DateTimeKind.Local));
        string[] fields = Report("A . . .")[1].Split(',');

        // A starts once and is stopped three times: first use equals total use, so the extra stops
        // added nothing.
        Assert.Equal(fields[1], fields[3]);
        Assert.True(File.Exists($"{Folder}/tag_2030-01-02-15-04-05.csv"));
    }

    [Theory]
    [InlineData("Start", true)]
    [InlineData("Stop", true)]
    [InlineData("Reset", true)]
    [InlineData("Flush", true)]
    [InlineData("FlushAll", true)]
    [InlineData("Release", false)]
    public void The_first_use_makes_the_folder_before_anything_is_written(string operation, bool makes)
    {
        // The last arm stands for Release, the one operation here that does not make the folder.
        Action use = operation switch
        {
            "Start" => () => AppAnalyze.Start("tag", "A"),
            "Stop" => () => AppAnalyze.Stop("tag"),
            "Reset" => () => AppAnalyze.Reset("tag"),
            "Flush" => () => AppAnalyze.Flush("tag"),
            "FlushAll" => AppAnalyze.FlushAll,
            _ => AppAnalyze.Release,
        };

        use();

        Assert.Equal(makes, Directory.Exists(Folder));
        // Listing a folder that does not exist would throw, so the Release case checks an empty
        // list instead.
        Assert.Empty(makes ? Directory.GetFiles(Folder) : []);
    }

    /// <summary>
    /// The reset profile still gets its file, but without even the header line.
    /// </summary>
    [Fact]
    public void A_profile_that_was_reset_leaves_an_empty_file() => Assert.Empty(Report("A !"));

    private static string[] Report(string steps)
    {
        // A stop for a tag that was never started must not create a report: the Assert.Single
        // below would then find two files.
        AppAnalyze.Stop("unknown");
        foreach (string step in steps.Split(' '))
        {
            if (step == ".")
                AppAnalyze.Stop("tag");
            else if (step == "!")
                AppAnalyze.Reset("tag");
            else
                AppAnalyze.Start("tag", step);
        }

        // The report is on disk only after this call, so it has to come before the file is read.
        AppAnalyze.Release();
        return File.ReadAllLines(Assert.Single(Directory.GetFiles(Folder)));
    }
}
