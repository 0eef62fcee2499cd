-- Goes into a test's copy of the content. It runs the Lua that the test leaves in the data folder, and answers there.
local QUESTION = Engine.Application.DataPath .. "/probe-question"
local ANSWER = Engine.Application.DataPath .. "/probe-answer"

-- A control has settled when it has kept its pixel for this long, and for this many frames.
local STILL_SECONDS, STILL_FRAMES = 0.1, 3

Probe = {}

-- The first active object at a path, which may begin at any depth.
function Probe.find(path)
    return Engine.SceneObject.Find(path)
end

function Probe.text(path)
    local object = Probe.find(path)
    return object and object:GetComponent(Engine.Text).Content
end

local function is_within(transform, ancestor)
    return transform ~= nil and (transform == ancestor or is_within(transform.Parent, ancestor))
end

-- The middle of a control as "x y" from the top left, or nil and the reason why a click there would miss it.
local function aim(path)
    local object = Probe.find(path)
    if not object then
        return nil, "it is not shown"
    end

    local rect = object.Transform
    local middle = rect:TransformPoint(Engine.Vector3.New(rect.Rect.Center.X, rect.Rect.Center.Y, 0))
    local point = Engine.ScreenPoints.FromWorld(object:GetComponentInParent(Engine.Canvas).Camera, middle)
    local hit = Engine.EventSystem.Current:Raycast(point)
    if not (hit and is_within(hit.Transform, rect)) then
        return nil, "a click would hit " .. (hit and hit.Name or "nothing")
    end
    return ("%d %d"):format(math.floor(point.X + 0.25), math.floor(Engine.Screen.Height - point.Y + 0.25))
end

-- Where to click a control now, or else why not.
function Probe.locate(path)
    local place, problem = aim(path)
    local frames, seconds = 0, 0
    while place and (frames < STILL_FRAMES or seconds < STILL_SECONDS) do
        Task.WaitFrames()
        frames, seconds = frames + 1, seconds + Engine.Time.UnscaledDelta
        if aim(path) ~= place then
            return "it moves"
        end
    end
    return place or problem
end

local function run(source)
    return assert(load("return " .. source, "=question") or load(source, "=question"))()
end

local function answer(source)
    -- Input that was sent before the question has been taken in by the next frame.
    Task.WaitFrames()
    local succeeded, result = pcall(run, source)

    -- Once the test has read this line, it has read every line that was logged before the answer.
    Korvale.Util.Log("<output mark>")
    local file = assert(io.open(ANSWER .. ".new", "w"))
    file:write(succeeded and "+" or "-", tostring(result))
    file:close()
    os.rename(ANSWER .. ".new", ANSWER)
end

Looper.AddUpdate(function()
    local file <close> = io.open(QUESTION)
    if file then
        os.remove(QUESTION)
        Task.Start(answer, file:read("a"))
    end
end)
