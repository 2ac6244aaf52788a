using Brackmoor.Server;

var options = ServerOptions.FromArgs(args);
var app = ServerApp.Build(options, args);
app.Run();
