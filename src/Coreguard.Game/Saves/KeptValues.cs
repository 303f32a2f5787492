namespace Coreguard.Game.Saves;

// The values a kept field can hold beyond plain numbers, text and vectors. References name kept objects by the
// number the capture gave them; -1 is none (or an object already gone).

/// <summary>An object of the kept scene, by its number; -1 for none.</summary>
internal sealed record ObjectRef(int Node);

/// <summary>A list of objects of the kept scene.</summary>
internal sealed record ObjectRefs(int[] Nodes);

/// <summary>A script on an object of the kept scene: its class and its place among that class's components there.</summary>
internal sealed record ComponentRef(int Node, string Type, int Index);

/// <summary>A list of components of the kept scene (a model's parts, a control's labels).</summary>
internal sealed record ComponentRefs(ComponentRef[] Components);

/// <summary>A slot's content: an item by id (none for an empty slot) and a count.</summary>
internal sealed record SlotValue(string? Item, int Count);

/// <summary>An inventory's row of slots.</summary>
internal sealed record SlotList(SlotValue[] Slots);

/// <summary>One slot of an inventory, as the same slot and not a copy: what a drag holds.</summary>
internal sealed record SlotRef(ComponentRef Inventory, int Index);

/// <summary>A grid of whole numbers (the world's map, a spawner's wave map).</summary>
internal sealed record IntGrid(int Width, int Height, int[] Cells);

/// <summary>
/// An array of texts that several scripts may hold as one (a spawner's path, walked by its enemies): its number
/// in the kept game, and its values at its first mention, none at later ones.
/// </summary>
internal sealed record SharedTexts(int Id, string?[]? Values);

internal sealed record IntList(int[] Values);

internal sealed record FloatList(float[] Values);

/// <summary>An enum by its number.</summary>
internal sealed record EnumValue(long Value);
