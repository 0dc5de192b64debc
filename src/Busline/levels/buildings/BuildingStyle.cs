namespace Busline.Levels.Buildings;

/// <summary>What a block of the level is drawn as.</summary>
internal enum BuildingStyle
{
    /// <summary>Flats: rows of framed windows, balconies on the street side, a door under a canopy.</summary>
    Apartments,

    /// <summary>A tower with a glass curtain wall on mullions and a glazed lobby.</summary>
    Offices,

    /// <summary>A row of narrow houses under one pitched roof, each with its own door and chimney.</summary>
    Terrace,

    /// <summary>Shop fronts with awnings and signs on the street floor, flats above.</summary>
    Shops,

    /// <summary>A nave under a steep roof and a tower with a spire.</summary>
    Church,

    /// <summary>A brick warehouse with a column of loading doors and a hoist beam.</summary>
    Warehouse,

    /// <summary>A ribbed shed under a tin roof with a wide door on the far side (a boat shed, a barn).</summary>
    Shed,

    /// <summary>A mountain house: a stone ground floor, timber above, a steep overhanging roof and a wooden balcony.</summary>
    Chalet,
}

/// <summary>
/// Picks each block's style from its kind, its height, its index in the level and the district, so a level
/// always looks the same and its files say nothing about it.
/// </summary>
internal static class BuildingStyles
{
    /// <summary>The style of the block <paramref name="index"/> of a level in <paramref name="district"/> (0, 1 or 2), or null for a rock.</summary>
    public static BuildingStyle? Of(BlockData block, int index, int district)
    {
        var height = block.Size.Y;
        var footprint = MathF.Min(block.Size.X, block.Size.Z);
        switch (block.Kind)
        {
            case "Rock":
                return null;
            case "Warehouse":
                // Tall brick stores stand on the quays; low ones are sheds, and in the mountains barns.
                return district < 2 && (height >= 10f || index % 3 != 0) ? BuildingStyle.Warehouse : BuildingStyle.Shed;
        }
        // One block in a score that is broad enough is a church: a landmark now and then, never a whole street.
        if (index % 19 == 7 && footprint >= 11f && height >= 7f && height <= 24f) return BuildingStyle.Church;
        if (district == 2)
            return height >= 10f && index % 4 == 1 ? BuildingStyle.Shops : BuildingStyle.Chalet;
        if (height >= (district == 0 ? 19f : 18f)) return BuildingStyle.Offices;
        if (height < 9f) return index % 3 == 2 ? BuildingStyle.Shops : BuildingStyle.Terrace;
        return index % 3 == 0 ? BuildingStyle.Shops : BuildingStyle.Apartments;
    }
}
