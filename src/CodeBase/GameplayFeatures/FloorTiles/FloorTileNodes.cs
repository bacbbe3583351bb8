using CodeBase.GameplayFeatures.Nodes;

namespace CodeBase.GameplayFeatures.FloorTiles;

/// <summary>Puts the tiles back and starts the puzzle; fires "OnWin" when the last tile is held.</summary>
public sealed class RuntimeStartFloorTilesNode : RuntimeStartAndWaitFeatureNode<TileSequenceSystem, FloorTileComponent>;

public sealed class RuntimeEndFloorTilesNode : RuntimeStopFeatureSystemNode<TileSequenceSystem, FloorTileComponent>;
