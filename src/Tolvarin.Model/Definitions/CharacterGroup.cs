namespace Tolvarin;

/// <summary>The colour group of a character and of the exits that accept it.</summary>
public enum CharacterGroup
{
    Purple = 0,
    Blue = 1,
    Green = 2,
    Orange = 3,
}
