global using System.Numerics;
global using Torvane.Engine.Networking.Motion;
global using Torvane.Engine.Networking.Tests.Support;
global using Torvane.Engine.Networking.Transports;
global using Torvane.Engine.Networking.Wire;
global using Torvane.Engine.Scenes;
global using Torvane.Testing;
