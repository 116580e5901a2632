using Desktop;

namespace Desktop.Tests;

/// <summary>The tuning overlay is a tester's tool: only a run started with --tuning opens it.</summary>
public sealed class TuningOptionTests
{
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--tuning" }, true)]
    [InlineData(new[] { "--scene", "Meadow_002", "--tuning" }, true)]
    public void OnlyTheTuningOptionMakesATestersRun(string[] args, bool tuning)
    {
        var o = ProgramOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(tuning, o.Tuning);
        Assert.Contains("--tuning", ProgramOptions.Usage);
    }
}
