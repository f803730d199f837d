namespace com.morvik.duol;

/// <summary>The tile sets. The value is also the index of the set's template and of its switch.</summary>
public enum EnumAssetType
{
    Animal = 0,
    Flag = 1,
    Vehicles = 2,
    Fruit = 3,
    Emoticon = 4,
    Professions = 5,
    Ball = 6,
    Shoe = 7,
    Christmas = 8,
    Sweets = 9,
    Landmarks = 10,
    Easter = 11,
    Cube = 12,
    Letter = 13,
    Number = 14,
    Hat = 15,
    Mug = 16,
}
