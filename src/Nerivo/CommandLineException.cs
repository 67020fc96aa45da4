namespace Nerivo;

/// <summary>The command line asks for something the game does not understand; the message says what.</summary>
public sealed class CommandLineException(string message) : Exception(message);
