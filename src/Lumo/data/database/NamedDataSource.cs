using System.Collections;

namespace LauncherManager.Variables;

/// <summary>The store behind a variable database. Of entries that share an id or a name, the first is found.</summary>
[Serializable]
public sealed class NamedDataSource
{
    [Stored] private int uniqueIndex;
    [Stored] private List<NamedInfo> namedInfoList = [];
    [Stored] private List<NInt> intList = [];
    [Stored] private List<NFloat> floatList = [];
    [Stored] private List<NBool> boolList = [];
    [Stored] private List<NString> stringList = [];
    [Stored] private List<NVector2> vector2List = [];
    [Stored] private List<NVector3> vector3List = [];
    [Stored] private List<NVector4> vector4List = [];
    [Stored] private List<NQuaternion> quaternionList = [];
    [Stored] private List<NColor> colorList = [];
    [Stored] private List<NRect> rectList = [];
    [Stored] private List<NEnum> enumList = [];
    [Stored] private List<NObject> objectList = [];
    [Stored] private List<NArray> arrayList = [];
    [NonSerialized] private readonly Dictionary<int, NamedInfo> idMap = [];
    [NonSerialized] private readonly Dictionary<string, NamedInfo> nameMap = [];

    /// <summary>How many entries, from the first, the maps cover.</summary>
    [NonSerialized] private int mappedCount;

    private IList[] ListsAfterNumbers =>
    [
        boolList, stringList, vector2List, vector3List, vector4List, quaternionList,
        colorList, rectList, enumList, objectList, arrayList,
    ];

    private IList[] ListsInSearchOrder => [intList, floatList, .. ListsAfterNumbers];

    public string GetVariableName(int id) => GetNamedInfo(id)?.Name ?? "";

    public void SetVariableName(int id, string? name)
    {
        if (name is not null && GetNamedInfo(id) is { } info)
        {
            info.Name = name;
            ClearMaps();
        }
    }

    public NamedVariable? GetVariable(int id) => VariableOf(GetNamedInfo(id));

    public NamedVariable? GetVariable(string? name) => VariableOf(GetNamedInfo(name));

    public NamedVariable? AddVariable(NamedVariableType type, string? name)
    {
        var namesake = GetNamedInfo(name);
        if (VariableOf(namesake) is { } existing)
        {
            return existing;
        }

        if (name is null || GetVariables(type) is not { } list)
        {
            return null;
        }

        // Data edited by hand may have ids beyond the counter, or an entry that lost its variable.
        while (GetNamedInfo(uniqueIndex + 1) is not null)
        {
            uniqueIndex++;
        }

        if (namesake is not null)
        {
            RemoveEntry(namesake);
        }

        var variable = (NamedVariable)Activator.CreateInstance(NamedVariable.GetType(type)!)!;
        variable.Id = -++uniqueIndex;
        list.Add(variable);
        namedInfoList.Add(new NamedInfo(uniqueIndex) { Name = name, Variable = variable });
        return variable;
    }

    public bool RemoveVariable(int id)
    {
        if (GetNamedInfo(id) is not { } info)
        {
            return false;
        }

        RemoveEntry(info);
        if (VariableOf(info) is { } variable)
        {
            GetVariables(variable.Type)!.Remove(variable);
        }

        return true;
    }

    public void GetVariableList(List<NamedVariable> variableList) =>
        variableList.AddRange(VariablesIn([floatList, intList, .. ListsAfterNumbers]));

    public void GetVariableList(NamedVariableType type, List<NamedVariable> variableList) =>
        variableList.AddRange(GetVariables(type)?.OfType<NamedVariable>() ?? []);

    private static IEnumerable<NamedVariable> VariablesIn(IList[] lists) =>
        lists.SelectMany(list => list.OfType<NamedVariable>());

    private IList? GetVariables(NamedVariableType type) => ListsInSearchOrder.FirstOrDefault(
        list => list.GetType().GenericTypeArguments[0] == NamedVariable.GetType(type));

    private NamedVariable? VariableOf(NamedInfo? info) => info is null ? null : info.Variable ??= Search(info.Id);

    private NamedVariable? Search(int id) => VariablesIn(ListsInSearchOrder).FirstOrDefault(found => found.Id == id);

    private NamedInfo? GetNamedInfo(int id)
    {
        UpdateMaps();
        return idMap.GetValueOrDefault(id);
    }

    private NamedInfo? GetNamedInfo(string? name)
    {
        UpdateMaps();
        return name is null ? null : nameMap.GetValueOrDefault(name);
    }

    private void RemoveEntry(NamedInfo info)
    {
        namedInfoList.Remove(info);
        ClearMaps();
    }

    private void UpdateMaps()
    {
        for (; mappedCount < namedInfoList.Count; mappedCount++)
        {
            var info = namedInfoList[mappedCount];
            idMap.TryAdd(info.Id, info);
            nameMap.TryAdd(info.Name, info);
        }
    }

    private void ClearMaps()
    {
        idMap.Clear();
        nameMap.Clear();
        mappedCount = 0;
    }

    [Serializable]
    private sealed class NamedInfo(int id)
    {
        [Stored] private int id = id;
        [Stored] private string? name = "";

        private NamedInfo() : this(-1) { }

        public int Id => id;

        public string Name
        {
            get => name ?? "";
            set => name = value;
        }

        [field: NonSerialized]
        public NamedVariable? Variable { get; set; }
    }
}
