namespace Torvane.Network.API;

/// <summary>Imports the items from a spreadsheet on the backend's side.</summary>
public sealed class UpdateDatabaseFromItemsSystemExcelRequest
{
    public string? Filepath { get; set; }
}

/// <summary>A series of items with its template.</summary>
public sealed class GetModuleSeriesResponse
{
    public ModuleSeries Serie { get; set; }
    public bool IsBody { get; set; }
    public ModuleSeriesResponseTemplateItem TemplateInfo { get; set; }
}

/// <summary>A limited run of one template.</summary>
public sealed class ModuleSeries
{
    public string ModuleTemplateId { get; set; }
    public string Postfix { get; set; }
    public int Quantity { get; set; }
    public string Id { get; set; }
    public int Order { get; set; }
}

/// <summary>The template of a series, as plain texts.</summary>
public sealed class ModuleSeriesResponseTemplateItem
{
    public string ModuleType { get; set; }
    public string Affilation { get; set; }
    public string Rarity { get; set; }
    public string Name { get; set; }
    public string PrefabId { get; set; }
}
