using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Boosts;

/// <summary>A built offer: the object shown and scaled, its button and its countdown ring.</summary>
public sealed record BoostButtonParts(SceneObject Root, Button Button, Image Ring);
