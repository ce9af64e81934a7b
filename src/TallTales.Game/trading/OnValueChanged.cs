using TallTales.Engine;

namespace Ambertide;

/// <summary>An event that passes a new value, such as the player's new amount of currency.</summary>
public sealed class OnValueChanged : SceneEvent<int>;
