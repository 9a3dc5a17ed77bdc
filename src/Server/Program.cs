using Skyrail.Server.Hosting;

ScoreServerApp.Create(args).Run();

/// <summary>The entry point, visible to the test host.</summary>
public partial class Program;
