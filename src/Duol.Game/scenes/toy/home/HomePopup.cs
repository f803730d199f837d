using System.Numerics;
using Duol.Platform;

namespace Duol.Game.Scenes;

/// <summary>One popup of the home screen: the full-screen panel (dim and card) and the part that scales open.</summary>
public readonly record struct HomePopup(SceneObject Panel, SceneObject Popup, SceneObject Card);
