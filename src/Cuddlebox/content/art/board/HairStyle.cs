namespace Cuddlebox.Content;

/// <summary>How a person's hair is cut.</summary>
public enum HairStyle { Short, Spiky, Long, Messy, Ponytail }
