using CodeBase.StringDatabase;

namespace CodeBase.Inventory;

/// <summary>Names an item of the catalog.</summary>
public sealed class ItemID : StringDatabaseValue;
