using Orchard.App;

return AppCommand.Build().Parse(args).Invoke();
