using Orchard.App;

WindowsConsole.AttachToParent();
return AppCommand.Invoke(args);
