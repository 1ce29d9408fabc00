using Lumo.Desktop;

return Options.Parse(args, options => GameRun.Run(options, () => BootBundle.Start()));
