-- wrk script: requests from many signed-in players. TOKENS_FILE holds one bearer token per line; each
-- request picks a random player. Without READ_PATH each request submits a random score; with it, each
-- request is a GET of that route (the top 30, or the caller's own entry).
local tokens = {}
local submit = "/v1/leaderboards/ZadeRadadiZaviro/scores"
local read = os.getenv("READ_PATH")

function init(args)
  local file = assert(io.open(os.getenv("TOKENS_FILE"), "r"))
  for line in file:lines() do
    if #line > 0 then tokens[#tokens + 1] = line end
  end
  file:close()
  math.randomseed(os.time() + (args[1] and tonumber(args[1]) or 0) + math.floor(os.clock() * 1000000))
end

function request()
  local token = tokens[math.random(#tokens)]
  if read then
    return wrk.format("GET", read, { ["Authorization"] = "Bearer " .. token })
  end
  local body = string.format('{"score":%d}', math.random(0, 1000000))
  return wrk.format("POST", submit, {
    ["Authorization"] = "Bearer " .. token,
    ["Content-Type"] = "application/json",
  }, body)
end

function done(summary, latency, requests)
  local e = summary.errors
  local errors = e.connect + e.read + e.write + e.status + e.timeout
  io.write(string.format("RESULT requests=%d seconds=%.2f rps=%.0f p50_ms=%.2f p99_ms=%.2f max_ms=%.2f errors=%d\n",
    summary.requests, summary.duration / 1e6, summary.requests / (summary.duration / 1e6),
    latency:percentile(50) / 1000, latency:percentile(99) / 1000, latency.max / 1000, errors))
end
