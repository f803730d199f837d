using Duol.Platform;

namespace com.morvik.duol;

/// <summary>The pictures of one tile set; a picture id is an index into <see cref="SpriteList"/>.</summary>
public class FactoryImage : Behaviour
{
    public List<Picture> SpriteList = new();
}
