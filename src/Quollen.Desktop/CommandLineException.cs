namespace Quollen.Desktop;

/// <summary>A command line the game cannot run with; the message names the flag at fault.</summary>
public sealed class CommandLineException(string message) : Exception(message);
