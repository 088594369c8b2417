namespace Cuddlebox.Testing;

/// <summary>A harness step could not be done as asked (an element missing, hidden or covered); fails the test with the reason.</summary>
public sealed class HeadlessGameException(string message) : Exception(message);
