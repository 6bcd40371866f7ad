global using System.Collections;
global using System.Numerics;
global using Lanebeat.Engine.Core;
global using Lanebeat.Engine.Diagnostics;
global using Lanebeat.Engine.Physics;
global using Lanebeat.Engine.Storage;
global using Lanebeat.Engine.Timing;
