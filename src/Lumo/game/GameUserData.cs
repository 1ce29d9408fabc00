using System.Globalization;
using System.Runtime.Serialization;
using LauncherManager.LLog;
using LauncherManager.Serializes.Nrbf;

namespace GameWorld.GameController;

/// <summary>The player's saved data: texts by key, whose meaning is the scripts' business.</summary>
public sealed class GameUserData
{
    internal const string Unreadable = "用户数据解析失败 :{0}";

    private const string SaveTimeKey = "SaveTime";

    /// <summary>The saved values. Scripts may replace the map or take it away.</summary>
    public Dictionary<string, string?>? dataDic = [];

    public void set_data(string key, string? val) => (dataDic ??= [])[key] = val;

    public string? get_data(string key) => dataDic?.GetValueOrDefault(key);

    /// <summary>Replaces the content of <paramref name="dic"/> with the saved values.</summary>
    public void copyTo(Dictionary<string, string?>? dic)
    {
        if (dic is null || dataDic is null || dic == dataDic)
        {
            return;
        }

        dic.Clear();
        foreach (var (key, value) in dataDic)
        {
            dic[key] = value;
        }
    }

    /// <summary>Stamps the data with the local time.</summary>
    public void setTimeData() =>
        set_data(SaveTimeKey, DateTime.Now.ToString("MM/dd/yyyy HH:mm", CultureInfo.InvariantCulture));

    /// <summary>The data, stamped if it was not, as an MS-NRBF stream padded with zeros; null without a map.</summary>
    public byte[]? Serialize()
    {
        if (dataDic is null)
        {
            return null;
        }

        if (get_data(SaveTimeKey) is null)
        {
            setTimeData();
        }

        using var stream = new MemoryStream();
        TextMapFormat.Write(stream, dataDic);
        return stream.GetBuffer();
    }

    /// <summary>Replaces the data with what the bytes hold. Unreadable bytes are reported and change nothing.</summary>
    public void Deserialize(byte[]? data) => TryDeserialize(data);

    /// <summary>Like <see cref="Deserialize"/>; false when the data stayed as it was.</summary>
    internal bool TryDeserialize(byte[]? data)
    {
        if (data is null)
        {
            return false;
        }

        try
        {
            dataDic = TextMapFormat.Read(data);
            return true;
        }
        catch (SerializationException error)
        {
            Log.WarningFormat(Unreadable, error.Message);
            return false;
        }
    }
}
