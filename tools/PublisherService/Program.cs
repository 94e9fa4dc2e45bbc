using Vorlane.PublisherService;

// A local stand-in for the publisher's games API: dotnet run --project tools/PublisherService [-- --urls URL --db FILE]
var app = PublisherApp.Create(ServiceOptions.FromArgs(args));
app.Run();
