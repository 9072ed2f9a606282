namespace PlatterRush.Tools.LevelReport;

using PlatterRush.Cli;

/// <summary>LevelReport does one thing: its options are those of <see cref="ReportVerb"/>.</summary>
public static class LevelReportCommandLine
{
    public static VerbTool Create() => VerbTool.Single("LevelReport", typeof(LevelReportCommandLine).Assembly, new ReportVerb());
}
