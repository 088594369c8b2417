namespace Cuddlebox.Framework;

/// <summary>A packaged text resource: its name (the last part of its path) and its text.</summary>
public sealed record TextAsset(string name, string text);
