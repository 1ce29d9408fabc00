/*
 * Builds all UI packages together when the first package description comes up, and keeps the
 * faults for the descriptions that follow; translation files are parsed one by one.
 */
using System.Text;
using Lumo.Widgets;

namespace Lumo.ContentBuilder;

/// <summary>Makes every component of every UI package once, and reads every translation file.</summary>
internal sealed class WidgetCheck : IContentCheck
{
    private IReadOnlyList<string>? faults;

    public void Check(ContentFile file, ContentSet content)
    {
        if (file.PackagePrefix is not null)
        {
            // Packages use each other's components, so the first one has them all checked.
            faults ??= PackageCheck.Run(
                from package in content.Assets
                where package.PackagePrefix is not null
                select (package.PackagePrefix!, package.Path, package.Bytes),
                (string name, string extension, Type _, LoadFinished _, out ReleaseMode release) =>
                {
                    release = ReleaseMode.Unload;
                    // The name must match in letter case too, and a file that is not there is
                    // answered with null.
                    return content.Find(name + extension) is { } found
                        ? AssetImporter.Import(found.Path, found.Bytes, found.Settings?.Bytes, null)[0]
                        : null;
                });
            // Each package description throws this same list, and ContentBuild drops the repeats
            // with Distinct.
            if (faults.Count > 0)
            {
                throw new ContentException(faults);
            }
        }
        else if (file.HasExtension(".xml") && file.Path.StartsWith("LuaScripts/Languages/", StringComparison.Ordinal))
        {
            // Parsed only for the exception it may throw; the result is dropped.
            Translations.Parse(Encoding.UTF8.GetString(file.Bytes), file.Path);
        }
    }
}
