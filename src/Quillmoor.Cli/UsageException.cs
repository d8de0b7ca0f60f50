namespace Quillmoor.Cli;

/// <summary>Bad command-line input: the message is the one line printed before exiting with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
