using Lumo.Desktop;

return Options.Parse(args, options => GameRun.Run(options, Boot));

static void Boot() => new FolderAssets(Application.BuiltinFolder).OpenScene("Boot.scene");
