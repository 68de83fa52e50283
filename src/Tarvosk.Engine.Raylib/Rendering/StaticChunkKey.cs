namespace Tarvosk.Engine.Raylib;

/// <summary>What members of a static batch must share to be merged: layer, face rule and patch of ground.</summary>
internal readonly record struct StaticChunkKey(int Layer, bool TwoSided, int Column, int Row);
