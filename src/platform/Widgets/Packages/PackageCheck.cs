namespace Lumo.Widgets;

/// <summary>Finds the faults of packages before they ship, by making each of their components and pages once.</summary>
public static class PackageCheck
{
    /// <param name="sources">Each package's prefix, the path that names it in faults, and its description.</param>
    /// <returns>The faults, each beginning with a path. Packages that have been added play no part.</returns>
    public static IReadOnlyList<string> Run(
        IEnumerable<(string Prefix, string Path, byte[] Description)> sources, ResourceLoader loader)
    {
        Dictionary<string, WidgetPackage> packages = [];
        List<string> faults = [];
        foreach (var (prefix, path, description) in sources)
        {
            Try(path, () =>
            {
                var package = new WidgetPackage(description, prefix, path, loader, packages);
                packages[package.Name] = package;
            });
        }

        foreach (var package in packages.Values)
        {
            faults.AddRange(
                DependencyFaults(package, packages).Select(fault => $"{package.Path}: dependencies: {fault}"));
            foreach (var component in package.Components)
            {
                Try($"{package.Path}: {component.Name}", () =>
                {
                    using var widget = component.Create();
                    TurnPages(widget);
                });
            }
        }

        return [.. faults.Distinct()];

        void Try(string place, Action check)
        {
            try
            {
                check();
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                faults.AddRange((exception as ContentException)?.Faults ?? [$"{place}: {exception.Message}"]);
            }
        }
    }

    // Only the packages that a description lists are loaded with it, so it must list those that they need, too.
    private static IEnumerable<string> DependencyFaults(
        WidgetPackage package, Dictionary<string, WidgetPackage> packages) =>
        package.DependencyNames.SelectMany(name => packages.TryGetValue(name, out var dependency)
            ? dependency.DependencyNames.Except([package.Name, .. package.DependencyNames])
                .Select(missing => $"\"{name}\" needs \"{missing}\", which must be listed too")
            : [$"there is no usable package \"{name}\""]);

    private static void TurnPages(VisualGroup group)
    {
        foreach (var controller in (group as Panel)?.Controllers.Values.ToArray() ?? [])
        {
            for (var page = controller.PageCount - 1; page >= 0; page--)
            {
                controller.Index = page;
            }
        }

        for (var i = 0; i < group.ChildCount; i++)
        {
            if (group.ChildAt(i) is VisualGroup child)
            {
                TurnPages(child);
            }
        }
    }
}
