using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>Marks the root of the level list panel, so the HUD's screen states can show and hide it.</summary>
public class LevelListMarker : Behaviour { }
