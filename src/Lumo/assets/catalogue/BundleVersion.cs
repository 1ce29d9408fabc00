using System.Collections;
using System.Globalization;
using System.Text;
using LauncherManager.Helpers;
using LauncherManager.LLog;

namespace LauncherManager.Assets.Bundle;

/// <summary>
/// Reads the built-in and the external copy of the version file and decides which is in force. The file's first line is
/// major.minor.patch with an optional package mask; each further line is name#hash#crc of a basics bundle.
/// </summary>
public sealed class BundleVersion
{
    private const int NumberFields = 3;

    private readonly List<string> basicsLoadList = [];
    private string version = "";
    private int packageMask = -1;
    private bool external;

    public string Version => version;

    public int PackageMask => packageMask;

    /// <summary>Whether the external copy is in force, and with it the external catalogue.</summary>
    public bool External => external;

    public List<string> BasicsLoadList => basicsLoadList;

    /// <summary>Packs up to three 16-bit fields into one number; 0 for a text that is no version.</summary>
    public static ulong ToNumber(string? version)
    {
        var number = 0UL;
        foreach (var field in Fields(version ?? "").Take(NumberFields))
        {
            if (!ushort.TryParse(field, CultureInfo.InvariantCulture, out var value))
            {
                Log.Warning("The version number parsing failed: " + version);
                return 0;
            }

            number = (number << 16) | value;
        }

        return number;
    }

    /// <summary>The version that a file's content states; empty when it states none.</summary>
    public static string GetVersion(string content) =>
        ParseVersionContent(content, out var result, out _) ? result : "";

    /// <summary>
    /// A routine that yields <see cref="CoroutineState.Failed"/> when the built-in copy is of no use.
    /// </summary>
    public IEnumerator Load(string versionPath)
    {
        var builtinUrl = IOHelper.BuiltinUrl(versionPath);
        string builtinContent;
        using (var request = new WebRequest(builtinUrl))
        {
            yield return request.Send();
            builtinContent = Normalise(request.Text);
        }

        if (builtinContent.Length == 0)
        {
            Log.ErrorFormat("Failed to load version file: {0}", builtinUrl);
            StartFailure.Explain(
                $"its version file, {IOHelper.BuiltinPath(versionPath)}, is missing or empty. {StartFailure.Damaged}");
            yield return CoroutineState.Failed;
            yield break;
        }

        if (!ParseVersionContent(builtinContent, out var builtinVersion, out var builtinPackage))
        {
            Log.ErrorFormat("Failed to parse version file: {0}", builtinUrl);
            StartFailure.Explain(
                $"its version file, {IOHelper.BuiltinPath(versionPath)}, names no version. {StartFailure.Damaged}");
            yield return CoroutineState.Failed;
            yield break;
        }

        var externalContent = ReadExternal(versionPath);
        ParseVersionContent(externalContent, out var externalVersion, out var externalPackage);
        var builtinNumber = ToNumber(builtinVersion);
        var externalNumber = ToNumber(externalVersion);

        // Different, not newer: an updater may also take the content back to an earlier version.
        if (builtinNumber != 0 && externalNumber != 0 && externalNumber != builtinNumber)
        {
            Change(externalVersion, externalPackage, external: true);
            GetbasicsList(externalContent);
        }
        else
        {
            Change(builtinVersion, builtinPackage, external: false);
            GetbasicsList(builtinContent);
        }
    }

    public void Change(string version, int packageMask, bool external)
    {
        this.version = version;
        this.packageMask = packageMask;
        this.external = external;
    }

    private static string[] Lines(string content) => content.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    private static string[] Fields(string line) => line.Split(['.', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private static string Normalise(string content) =>
        StringHelper.AdjustWrap(StringHelper.TrimBom(content, Encoding.UTF8));

    private static string ReadExternal(string versionPath)
    {
        const string NoVersion = "0.0.0";
        var path = IOHelper.ExternalPath(versionPath);
        try
        {
            // Mostly there is no such file, and the first exception of a process is slow.
            return File.Exists(path) ? Normalise(IOHelper.ReadAllText(path)) : NoVersion;
        }
        catch (Exception error) when (AtomicFile.IsFileError(error))
        {
            return NoVersion;
        }
    }

    private static bool ParseVersionContent(string content, out string result, out int packageMask)
    {
        result = "";
        packageMask = 0;
        var fields = Fields(Lines(content).FirstOrDefault(""));
        if (fields.Length < NumberFields)
        {
            Log.ErrorFormat("Failed to parse version content: {0}", content);
            return false;
        }

        if (fields.Length > NumberFields
            && !int.TryParse(fields[NumberFields], CultureInfo.InvariantCulture, out packageMask))
        {
            Log.ErrorFormat("Failed to parse package index: {0}", fields[NumberFields]);
            return false;
        }

        result = string.Join('.', fields[..NumberFields]);
        return true;
    }

    private void GetbasicsList(string content)
    {
        basicsLoadList.Clear();
        foreach (var line in Lines(content).Skip(1))
        {
            if (BundleInfo.IsSafeName(line.Split('#', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault()))
            {
                basicsLoadList.Add(line);
            }
            else
            {
                Log.ErrorFormat("The basics entry <{0}> is not a path inside the content folder.", line);
            }
        }
    }
}
