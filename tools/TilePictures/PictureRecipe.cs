namespace TilePictures;

/// <summary>How one tile picture is made.</summary>
public abstract record PictureRecipe;

/// <summary>
/// An emoji, optionally with its hues turned (<paramref name="Hue"/> degrees) and/or set on a coloured
/// disc (<paramref name="Disc"/>, a hex colour) so that a short theme gets more distinct pictures.
/// </summary>
public sealed record EmojiPicture(string ShortName, float Hue = 0, string? Disc = null) : PictureRecipe;

/// <summary>Characters in the bold font, or in its condensed cut when <paramref name="Narrow"/> (two-digit numbers stay tall).</summary>
public sealed record GlyphPicture(string Text, string Colour, bool Narrow = false) : PictureRecipe;

public sealed record CubePicture(string Colour, CubePattern Pattern) : PictureRecipe;

public sealed record MugPicture(string Colour, MugPattern Pattern, string Drink) : PictureRecipe;

/// <summary>One tile set: its folder name (an EnumAssetType name) and its pictures in id order.</summary>
public sealed record TileSet(string Name, IReadOnlyList<PictureRecipe> Pictures);
